#!/bin/sh
# Writes assets/pictures/: chosen Fluent Emoji (flat) icons from the npm
# package, plus our own pictures kept as SVG files in tools/own-pictures/.
# Needs: nodejs, npm (and npm registry access). Optional: librsvg2-bin for
# "--preview DIR", which renders every picture to PNG for a visual check.
set -eu
cd "$(dirname "$0")/.."

PKG=@iconify-json/fluent-emoji-flat
VER=1.2.6
# Pinned so a later re-publish can never change our pictures unnoticed.
SHA256=7d064769dee690815f823bc5bcc511d957198caf9f5edd8dd9c1aa48a6aeb175

ICONS="red-apple fish balloon banana cat duck strawberry cherries tangerine
butterfly lady-beetle frog rabbit-face teddy-bear automobile glowing-star star
sparkles party-popper gear check-mark-button cross-mark thumbs-up bear
monkey-face lion owl house light-bulb cat-face
keycap-0 keycap-1 keycap-2 keycap-3 keycap-4 keycap-5 keycap-6 keycap-7
keycap-8 keycap-9 keycap-10
sun cloud cherry-blossom tulip grapes watermelon pineapple"

out=assets/pictures
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT

(cd "$tmp" && npm pack --silent "$PKG@$VER" >/dev/null)
tgz=$(ls "$tmp"/*.tgz)
echo "$SHA256  $tgz" | sha256sum -c --quiet
tar -xzf "$tgz" -C "$tmp"

mkdir -p "$out"
# shellcheck disable=SC2086 # word splitting of the icon list is wanted
node tools/extract-emoji.mjs "$tmp/package/icons.json" "$out" $ICONS

cp tools/own-pictures/*.svg "$out/"
echo "copied $(ls tools/own-pictures/*.svg | wc -l) own pictures to $out"

if [ "${1:-}" = "--preview" ]; then
  dir=${2:-/tmp/nombor-preview}
  mkdir -p "$dir"
  for f in "$out"/*.svg; do
    rsvg-convert "$f" -o "$dir/$(basename "$f" .svg).png"
  done
  echo "previews in $dir"
fi
