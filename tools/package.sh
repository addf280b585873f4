#!/usr/bin/env bash
# Makes the installable packages of the game in OUTDIR: a Linux tarball and a Debian package, a Windows zip and two
# macOS zips holding Nombor.app. Each holds the whole program (no .NET needed), trimmed and precompiled, with its platform's
# native libraries, the assets and their licences. The Linux program is compiled to native code ahead of time (it starts
# faster and needs this machine to be Linux x64 with clang, zlib's headers and binutils' strip); the others are one
# ReadyToRun file each, since the native compiler builds only for the system it runs on. Needs the .NET SDK, dpkg-deb,
# zip and the NuGet packages (fetched by the first run); nothing else is downloaded.
#   tools/package.sh OUTDIR [RID...]     (RIDs: linux-x64 win-x64 osx-arm64 osx-x64; all four by default)
set -euo pipefail
[ $# -ge 1 ] || { echo "usage: tools/package.sh OUTDIR [linux-x64|win-x64|osx-arm64|osx-x64...]" >&2; exit 2; }
mkdir -p "$1"
out=$(cd "$1" && pwd)
shift
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64 osx-x64)
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

for tool in dotnet dpkg-deb zip; do
  command -v "$tool" >/dev/null || { echo "tools/package.sh: needs $tool (Debian: apt-get install dpkg-dev zip)" >&2; exit 1; }
done
if [[ " ${rids[*]} " == *" linux-x64 "* ]]; then
  [ "$(uname -s)-$(uname -m)" = Linux-x86_64 ] \
    || { echo "tools/package.sh: the linux-x64 package is compiled natively, which needs a Linux x64 machine" >&2; exit 1; }
  # The native compiler links with clang against zlib.
  command -v clang >/dev/null && echo 'int main(void) { return 0; }' | clang -x c - -lz -o /dev/null 2>/dev/null \
    || { echo "tools/package.sh: the linux-x64 package needs clang and zlib's headers (Debian: apt-get install clang zlib1g-dev)" >&2; exit 1; }
  command -v strip >/dev/null || { echo "tools/package.sh: the linux-x64 package needs strip (Debian: apt-get install binutils)" >&2; exit 1; }
fi

project=src/Nombor/Nombor.csproj
id=org.example.nombor
version=$(dotnet msbuild "$project" -getProperty:Version)
[[ $version =~ ^[0-9]+(\.[0-9]+)*$ ]] || { echo "tools/package.sh: the project's version '$version' is not a plain version number" >&2; exit 1; }
grep -q "<release version=\"$version\"" packaging/linux/$id.metainfo.xml \
  || { echo "tools/package.sh: packaging/linux/$id.metainfo.xml has no <release version=\"$version\">: say what is new in it" >&2; exit 1; }
# Every file gets the time of the last commit, so the same commit makes the same archives.
epoch=$(git log -1 --format=%ct 2>/dev/null || date +%s)
export SOURCE_DATE_EPOCH=$epoch

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
nuget=${NUGET_PACKAGES:-$HOME/.nuget/packages}
skia=$(sed -n 's/.*Include="SkiaSharp" Version="\([^"]*\)".*/\1/p' Directory.Packages.props)
runtime=$(dotnet msbuild "$project" -getProperty:BundledNETCoreAppPackageVersion)

# publish RID DIR: the self-contained, precompiled program for RID in DIR
publish() {
  echo "publishing $1"
  # An earlier publish with other settings leaves lists there that a new one trusts (a trimmed run's file list, say).
  rm -rf "src/Nombor/obj/Release/net10.0/$1"
  # The build's own precompile step targets this machine; publishing precompiles for the package's platform instead.
  # Trimmed: the code is checked fit for it at every build, and the framework's unused half is 45 MB less to download.
  # One file (with its native libraries beside it) on Windows and macOS: one thing to open, and a bundle that can be signed.
  local how=(-p:PublishReadyToRun=true -p:PublishTrimmed=true -p:PublishSingleFile=true)
  [ "$1" = linux-x64 ] && how=(-p:NomborAot=true)
  dotnet publish "$project" -c Release -r "$1" --self-contained "${how[@]}" -p:NomborReadyToRun=false \
    -o "$2" -nologo -v q >"$work/publish-$1.log" 2>&1 || { cat "$work/publish-$1.log" >&2; echo "tools/package.sh: publishing $1 failed" >&2; exit 1; }
  # Debug symbols (the native libraries', the native program's and the assemblies') are most of the size and help no player.
  rm -f "$2"/*.pdb "$2"/Nombor.dbg
  cp assets/CREDITS.md "$2/assets/CREDITS.md"
  local lib
  case $1 in
    linux-*) lib=libraylib.so ;;
    win-*) lib=raylib.dll ;;
    osx-*) lib=libraylib.dylib ;;
  esac
  [ -f "$2/$lib" ] || { echo "tools/package.sh: the $1 program has no $lib" >&2; exit 1; }
}

# licences RID DIR: the game's licence and the notices of the libraries built into the program for RID, in DIR
licences() {
  local natives=linux
  case $1 in win-*) natives=win32 ;; osx-*) natives=macos ;; esac
  mkdir -p "$2"
  install -m 644 LICENSE "$2/LICENSE.txt"
  install -m 644 "$nuget/skiasharp.nativeassets.$natives/$skia/THIRD-PARTY-NOTICES.txt" "$2/THIRD-PARTY-NOTICES-SkiaSharp.txt"
  install -m 644 "$nuget/microsoft.netcore.app.runtime.$1/$runtime/THIRD-PARTY-NOTICES.TXT" "$2/THIRD-PARTY-NOTICES-dotnet.txt"
}

# stamp DIR: same owner-free modes and the commit's time on everything in DIR
stamp() {
  chmod -R u=rwX,go=rX "$1"
  find "$1" -exec touch -h -d "@$epoch" {} +
}

# zipped DIR NAME ZIP: the folder NAME inside DIR as ZIP, in a fixed order
zipped() {
  rm -f "$3"
  (cd "$1" && find "$2" -print | LC_ALL=C sort | zip -X -q -y "$3" -@)
}

# hicolor ROOT: the icons under ROOT/share/icons/hicolor, named as the menu entry asks
hicolor() {
  for png in assets/icons/nombor-*.png; do
    local size=${png##*-}; size=${size%.png}
    install -D -m 644 "$png" "$1/share/icons/hicolor/${size}x${size}/apps/$id.png"
  done
  install -D -m 644 assets/icons/nombor.svg "$1/share/icons/hicolor/scalable/apps/$id.svg"
}

readme() { sed "s/@VERSION@/$version/" packaging/README.txt >"$1"; }

linux() {
  local name=nombor-$version-linux-x64 root
  root=$work/tar/$name
  publish linux-x64 "$root/lib/nombor"
  # Shared libraries are read, not run; their symbols help no player (3 MB), nor do the compilers' names.
  chmod 644 "$root"/lib/nombor/*.so
  strip --strip-unneeded --remove-section=.comment "$root"/lib/nombor/*.so
  strip --remove-section=.comment "$root/lib/nombor/Nombor"
  install -m 755 packaging/linux/nombor packaging/linux/install.sh "$root/"
  readme "$root/README.txt"
  licences linux-x64 "$root"
  install -D -m 644 packaging/linux/$id.desktop "$root/share/applications/$id.desktop"
  install -D -m 644 packaging/linux/$id.metainfo.xml "$root/share/metainfo/$id.metainfo.xml"
  hicolor "$root"
  stamp "$root"
  tar --sort=name --owner=0 --group=0 --numeric-owner --mtime="@$epoch" -C "$work/tar" -cf - "$name" | gzip -n >"$out/$name.tar.gz"
  echo "made $out/$name.tar.gz"
  debian "$root"
}

# debian ROOT: the Debian package of the unpacked tarball ROOT, the program under /usr/lib/nombor, started as /usr/bin/nombor
debian() {
  local deb=$work/deb doc=$work/deb/usr/share/doc/nombor program=$work/deb/usr/lib/nombor
  mkdir -p "$deb/usr/lib" "$deb/usr/bin" "$doc" "$deb/usr/share/man/man6" "$deb/usr/share/lintian/overrides" "$deb/DEBIAN"
  cp -a "$1/lib/nombor" "$program"
  ln -s ../lib/nombor/Nombor "$deb/usr/bin/nombor"
  cp -a "$1/share" "$deb/usr/"
  # Documentation lives under /usr/share/doc; the font is Debian's own (the same Andika release), so it is not shipped twice.
  mv "$program/assets/CREDITS.md" "$doc/CREDITS.md"
  rm "$program"/assets/fonts/*
  for font in assets/fonts/*.ttf; do
    ln -s "../../../../share/fonts/truetype/andika/${font##*/}" "$program/assets/fonts/${font##*/}"
  done
  # The window's icons are the menu's.
  local png size
  for png in "$program"/assets/icons/nombor-*.png; do
    size=${png##*-}; size=${size%.png}
    ln -sf "../../../../share/icons/hicolor/${size}x${size}/apps/$id.png" "$png"
  done
  ln -sf "../../../../share/icons/hicolor/scalable/apps/$id.svg" "$program/assets/icons/nombor.svg"
  cp "$1"/THIRD-PARTY-NOTICES-*.txt "$doc/"
  # Each emoji picture by name: the game's own pictures in the same folder are under the game's licence.
  local emoji
  emoji=$(cd assets/pictures && for f in *.svg; do [ -f "../../tools/own-pictures/$f" ] || printf ' usr/lib/nombor/assets/pictures/%s' "$f"; done)
  sed "s|^Files: @EMOJI@|Files:$emoji|" packaging/linux/copyright >"$doc/copyright"
  changelog | gzip -n -9 >"$doc/changelog.gz"
  tools/make-man-page.sh "$program/Nombor" "$version" "$(date -u -d "@$epoch" +%Y-%m-%d)" | gzip -n -9 >"$deb/usr/share/man/man6/nombor.6.gz"
  install -m 644 packaging/linux/lintian-overrides "$deb/usr/share/lintian/overrides/nombor"
  sed -e "s/@VERSION@/$version/" -e "s/@SIZE@/$(du -sk --exclude=DEBIAN "$deb" | cut -f1)/" packaging/linux/control >"$deb/DEBIAN/control"
  stamp "$deb"
  (cd "$deb" && find usr -type f -print0 | LC_ALL=C sort -z | xargs -0 md5sum >DEBIAN/md5sums)
  chmod 644 "$deb/DEBIAN/md5sums"
  touch -d "@$epoch" "$deb/DEBIAN/md5sums"
  dpkg-deb --build --root-owner-group -Zxz "$deb" "$out/nombor_${version}_amd64.deb" >/dev/null
  echo "made $out/nombor_${version}_amd64.deb"
}

# changelog: the Debian changelog, one entry for each release in the metainfo, newest first
changelog() {
  local maintainer
  maintainer=$(sed -n 's/^Maintainer: //p' packaging/linux/control)
  awk -v maintainer="$maintainer" '
    /<release / { match($0, /version="[^"]*"/); v = substr($0, RSTART + 9, RLENGTH - 10)
                  match($0, /date="[^"]*"/); d = substr($0, RSTART + 6, RLENGTH - 7); n = 0 }
    /<release /, /<\/release>/ { if ($0 ~ /<p>/) { t = $0; gsub(/^ *<p>|<\/p> *$/, "", t); items[++n] = t } }
    /<\/release>/ { printf "nombor (%s) unstable; urgency=medium\n\n", v
                    for (i = 1; i <= n; i++) print wrapped("  * ", items[i])
                    cmd = "date -u -R -d " d; cmd | getline when; close(cmd)
                    printf "\n -- %s  %s\n\n", maintainer, when }
    # The words of TEXT after LEAD, in lines of at most 80 characters, the later ones indented as far as LEAD.
    function wrapped(lead, text,   words, count, i, line, all) {
      count = split(text, words, " "); line = lead
      for (i = 1; i <= count; i++) {
        if (length(line) + length(words[i]) + 1 > 80 && line != lead) { all = all line "\n"; line = "    " }
        line = line (line ~ / $/ ? "" : " ") words[i]
      }
      return all line
    }
  ' packaging/linux/$id.metainfo.xml
}

windows() {
  local name=nombor-$version-win-x64 root
  root=$work/win/$name
  publish win-x64 "$root"
  # Nombor.exe alone at the top beside the read-me, so a parent sees which one to open; the game looks in lib for the rest.
  mkdir -p "$root/lib"
  mv "$root"/*.dll "$root/lib/"
  readme "$root/README.txt"
  licences win-x64 "$root/lib"
  stamp "$root"
  zipped "$work/win" "$name" "$out/$name.zip"
  echo "made $out/$name.zip"
}

macos() {
  local rid=$1 name=nombor-$version-$1 app
  app=$work/$rid/Nombor.app
  publish "$rid" "$app/Contents/MacOS"
  # Contents/MacOS holds only programs and libraries, as signing asks; the game finds its assets in Resources.
  mkdir -p "$app/Contents/Resources"
  mv "$app/Contents/MacOS/assets" "$app/Contents/Resources/assets"
  licences "$rid" "$app/Contents/Resources"
  sed "s/@VERSION@/$version/g" packaging/macos/Info.plist >"$app/Contents/Info.plist"
  install -D -m 644 packaging/macos/Nombor.icns "$app/Contents/Resources/Nombor.icns"
  stamp "$app"
  zipped "$work/$rid" Nombor.app "$out/$name.zip"
  echo "made $out/$name.zip"
}

for rid in "${rids[@]}"; do
  case $rid in
    linux-x64) linux ;;
    win-x64) windows ;;
    osx-arm64 | osx-x64) macos "$rid" ;;
    *) echo "tools/package.sh: no package for $rid" >&2; exit 2 ;;
  esac
done
