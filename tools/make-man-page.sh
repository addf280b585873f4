#!/usr/bin/env bash
# Writes the manual page nombor(6) to standard output, made from the program's own --help so the two never differ.
#   tools/make-man-page.sh PROGRAM VERSION DATE      (DATE as YYYY-MM-DD)
set -euo pipefail
[ $# = 3 ] || { echo "usage: tools/make-man-page.sh PROGRAM VERSION DATE" >&2; exit 2; }
help=$("$1" --help)
cat <<HEAD
.TH NOMBOR 6 "$3" "Nombor $2" "Games"
.SH NAME
nombor \\- number games for children, with Malay words and voices
.SH SYNOPSIS
.B nombor
.RI [ options ]
.SH DESCRIPTION
Nombor helps children of three to six learn the numbers: a learning board shows and says each number with pictures
to count, and five short games ask ten questions each. Every word on screen is spoken by a Malay voice; stars won are
kept from one day to the next, and links to the outside world sit behind a gate for grown-ups.
.PP
Escape goes back (on the home screen it quits) and F11 switches full screen; everything can be played with a mouse,
a touch screen, the keyboard, a gamepad or one or two switches.
.SH OPTIONS
HEAD
# Each option line of the help ("  --name   what it does") becomes a tagged paragraph; roff's own characters are escaped.
echo "$help" | awk '/^  -/ {
  name = $1; $1 = ""; sub(/^ +/, "")
  gsub(/\\/, "\\e"); gsub(/--/, "\\-\\-"); gsub(/-/, "\\-", name)
  print ".TP"; print "\\fB" name "\\fR"; print
}'
cat <<'TAIL'
.SH FILES
.TP
.I ~/.config/nombor/preferences.json
the stars, the volumes and the window's size (in \fB$XDG_CONFIG_HOME/nombor\fR when that is set), with
.I history.db
(each question answered),
.I history.csv
(when exported) and
.I profiles/
(the other children) beside it
.TP
.I ~/.cache/nombor/pictures
the pictures drawn once and kept for a quicker start (in \fB$XDG_CACHE_HOME/nombor\fR when that is set); it may be
removed at any time
.SH EXIT STATUS
0 when the game ends normally, 1 when there is no display (use \fB\-\-headless\fR) or a screenshot cannot be written,
2 for unknown options or bad values.
TAIL
