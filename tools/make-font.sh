#!/bin/sh
# Copies the Andika font and its licence from Debian's fonts-sil-andika.
# Needs: apt-get install fonts-sil-andika
set -eu
cd "$(dirname "$0")/.."
src=/usr/share/fonts/truetype/andika
doc=/usr/share/doc/fonts-sil-andika
out=assets/fonts
mkdir -p "$out"
cp "$src/Andika-Regular.ttf" "$out/Andika-Regular.ttf"
if [ -f "$src/Andika-Bold.ttf" ]; then
  cp "$src/Andika-Bold.ttf" "$out/Andika-Bold.ttf"
fi
# Debian ships no plain OFL.txt, so take the licence stanza of the
# machine-readable copyright file and undo its one-space indent and " ." lines.
if [ -f "$doc/OFL.txt" ]; then
  cp "$doc/OFL.txt" "$out/OFL.txt"
elif [ -f "$doc/OFL.txt.gz" ]; then
  gzip -dc "$doc/OFL.txt.gz" > "$out/OFL.txt"
else
  awk '
    # the stand-alone licence stanza starts a paragraph with "License:"
    prev == "" && /^License: OFL/ { on = 1; next }
    on && /^[^ ]/ { on = 0 }
    on { sub(/^ /, ""); if ($0 == ".") $0 = ""; print }
    { prev = $0 }
  ' "$doc/copyright" > "$out/OFL.txt"
fi
ls -l "$out"
