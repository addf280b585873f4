#!/bin/sh
# Writes the app icon in every form the desktops ask for, from assets/icons/nombor.svg:
# assets/icons/nombor-SIZE.png (16 to 512; the 16 px one drawn pixel by pixel by icon-16.py),
# packaging/windows/nombor.ico and packaging/macos/Nombor.icns.
# Needs: librsvg2-bin, imagemagick, icnsutils, python3.
set -eu
cd "$(dirname "$0")/.."

svg=assets/icons/nombor.svg
out=assets/icons
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT

python3 tools/icon-16.py >"$tmp/16.txt"
# -strip and a fixed date keep the bytes the same from run to run.
convert "$tmp/16.txt" -strip -define png:exclude-chunks=date,time "PNG32:$out/nombor-16.png"
for size in 24 32 48 64 128 256 512; do
  rsvg-convert -w "$size" -h "$size" "$svg" -o "$tmp/$size.png"
  convert "$tmp/$size.png" -strip -define png:exclude-chunks=date,time "PNG32:$out/nombor-$size.png"
done

convert "$out/nombor-16.png" "$out/nombor-24.png" "$out/nombor-32.png" "$out/nombor-48.png" \
  "$out/nombor-64.png" "$out/nombor-128.png" "$out/nombor-256.png" packaging/windows/nombor.ico
# png2icns takes the sizes macOS knows: 16, 32, 48, 128, 256, 512 and 1024 (the 512 point icon of a Retina screen,
# which only the Mac needs).
rsvg-convert -w 1024 -h 1024 "$svg" -o "$tmp/1024.png"
convert "$tmp/1024.png" -strip -define png:exclude-chunks=date,time "PNG32:$tmp/nombor-1024.png"
png2icns packaging/macos/Nombor.icns "$out/nombor-16.png" "$out/nombor-32.png" "$out/nombor-48.png" \
  "$out/nombor-128.png" "$out/nombor-256.png" "$out/nombor-512.png" "$tmp/nombor-1024.png" >/dev/null
ls -l "$out"/nombor-*.png packaging/windows/nombor.ico packaging/macos/Nombor.icns | awk '{print $5, $NF}'
