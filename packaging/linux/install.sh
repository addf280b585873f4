#!/bin/sh
# Puts Nombor in the desktop's menu: under ~/.local for you alone, or under /usr/local for everyone when run as root.
set -eu

id=org.example.nombor
usage() {
  echo "usage: ./install.sh [--prefix DIR] [--uninstall]"
  echo "  installs into ~/.local (or /usr/local as root) unless --prefix says where; --uninstall removes it again"
}

prefix=
uninstall=false
while [ $# -gt 0 ]; do
  case $1 in
    --prefix) [ $# -ge 2 ] || { usage >&2; exit 2; }; prefix=$2; shift 2 ;;
    --prefix=*) prefix=${1#*=}; shift ;;
    --uninstall) uninstall=true; shift ;;
    -h | --help) usage; exit 0 ;;
    *) echo "install.sh: unknown option $1" >&2; usage >&2; exit 2 ;;
  esac
done
if [ -z "$prefix" ]; then
  if [ "$(id -u)" = 0 ]; then prefix=/usr/local; else prefix=$HOME/.local; fi
fi

here=$(cd "$(dirname "$0")" && pwd)
program=$prefix/lib/nombor
# The folders this script made, one a line, so that --uninstall takes away those it left empty and no others.
made=$program/installed-folders
menu=$prefix/share/applications/$id.desktop
metainfo=$prefix/share/metainfo/$id.metainfo.xml
icons=$prefix/share/icons/hicolor

# Only a folder that holds the game is ever removed, so a wrong prefix cannot delete anything else.
remove_program() {
  if [ -d "$program" ]; then
    # The program (native, or a .NET one beside Nombor.dll) and its assets' credits are in every version's folder.
    [ -x "$program/Nombor" ] && [ -f "$program/assets/CREDITS.md" ] || { echo "install.sh: $program is not Nombor's folder; left alone" >&2; exit 1; }
    rm -rf "$program"
  fi
}

# Menus see new files by themselves; an icon cache that is already there must learn of them, and none is made,
# since a cache nobody updates hides the icons installed after it.
refresh_menus() {
  if [ -f "$icons/icon-theme.cache" ] && command -v gtk-update-icon-cache >/dev/null 2>&1; then
    gtk-update-icon-cache -q -t "$icons" 2>/dev/null || true
  fi
}

# folder DIR: makes DIR and each missing folder above it, noting the ones it made (the highest first)
folder() {
  [ -d "$1" ] && return 0
  folder "$(dirname "$1")"
  mkdir "$1"
  echo "$1" >>"$work"
}

folders_made=
[ -f "$made" ] && folders_made=$(cat "$made")

if $uninstall; then
  remove_program
  rm -f "$prefix/bin/nombor" "$menu" "$metainfo" "$icons"/*/apps/$id.png "$icons/scalable/apps/$id.svg"
  refresh_menus
  # The deepest first; a folder that holds anything else stays.
  echo "$folders_made" | sort -r | while IFS= read -r dir; do
    [ -n "$dir" ] && rmdir "$dir" 2>/dev/null || true
  done
  echo "Nombor is removed from $prefix (the stars and settings in ~/.config/nombor and the pictures in ~/.cache/nombor stay)."
  exit 0
fi

work=$(mktemp)
trap 'rm -f "$work"' EXIT
[ -n "$folders_made" ] && echo "$folders_made" >"$work"
remove_program
for dir in "$prefix/lib" "$prefix/bin" "$prefix/share/applications" "$prefix/share/metainfo"; do folder "$dir"; done
cp -R "$here/lib/nombor" "$program"
ln -sf "$program/Nombor" "$prefix/bin/nombor"
# The menu starts the program by its full path: ~/.local/bin is not on every desktop's PATH.
sed -e "s|^Exec=.*|Exec=\"$prefix/bin/nombor\"|" -e "s|^TryExec=.*|TryExec=$prefix/bin/nombor|" \
  "$here/share/applications/$id.desktop" >"$menu"
cp "$here/share/metainfo/$id.metainfo.xml" "$metainfo"
for dir in "$here"/share/icons/hicolor/*/apps; do
  size=$(basename "$(dirname "$dir")")
  folder "$icons/$size/apps"
  cp "$dir"/* "$icons/$size/apps/"
done
cp "$work" "$made"
refresh_menus
echo "Nombor is installed in $prefix: find it in the menu under Education or Games, or run $prefix/bin/nombor."
