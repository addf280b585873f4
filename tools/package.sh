#!/usr/bin/env bash
# Makes the installable packages of the game in OUTDIR: a Linux tarball and a Debian package, a Windows zip and two
# macOS zips holding Nombor.app. Each holds the whole program (no .NET needed), trimmed and precompiled, with its platform's
# native libraries, the assets and their licences. The Linux program is compiled to native code ahead of time (it starts
# faster and needs this machine to be Linux x64 with clang and zlib's headers); the others are ReadyToRun, since the
# native compiler builds only for the system it runs on. Needs the .NET SDK, dpkg-deb, zip and the NuGet packages
# (fetched by the first run); nothing else is downloaded.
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
fi

project=src/Nombor/Nombor.csproj
id=org.example.nombor
version=$(dotnet msbuild "$project" -getProperty:Version)
[[ $version =~ ^[0-9]+(\.[0-9]+)*$ ]] || { echo "tools/package.sh: the project's version '$version' is not a plain version number" >&2; exit 1; }
grep -q "<release version=\"$version\"" packaging/linux/$id.metainfo.xml \
  || { echo "tools/package.sh: packaging/linux/$id.metainfo.xml has no <release version=\"$version\">: say what is new in it" >&2; exit 1; }
for shot in $(grep -o 'screenshots/[a-z-]*\.png' packaging/linux/$id.metainfo.xml); do
  [ -f "docs/$shot" ] || { echo "tools/package.sh: the metainfo shows docs/$shot, which does not exist" >&2; exit 1; }
done
# Every file gets the time of the last commit, so the same commit makes the same archives.
epoch=$(git log -1 --format=%ct 2>/dev/null || date +%s)
export SOURCE_DATE_EPOCH=$epoch

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# publish RID DIR: the self-contained, precompiled program for RID in DIR
publish() {
  echo "publishing $1"
  # An earlier publish with other settings leaves lists there that a new one trusts (a trimmed run's file list, say).
  rm -rf "src/Nombor/obj/Release/net10.0/$1"
  # The build's own precompile step targets this machine; publishing precompiles for the package's platform instead.
  # Trimmed: the code is checked fit for it at every build, and the framework's unused half is 45 MB less to download.
  local how=(-p:PublishReadyToRun=true -p:PublishTrimmed=true)
  [ "$1" = linux-x64 ] && how=(-p:NomborAot=true)
  dotnet publish "$project" -c Release -r "$1" --self-contained "${how[@]}" -p:NomborReadyToRun=false \
    -o "$2" -nologo -v q >"$work/publish-$1.log" 2>&1 || { cat "$work/publish-$1.log" >&2; echo "tools/package.sh: publishing $1 failed" >&2; exit 1; }
  # Debug symbols (the native libraries', the native program's and, once compiled into it, the assemblies') are most of
  # the size and help no player.
  rm -f "$2"/lib*.pdb
  [ "$1" = linux-x64 ] && rm -f "$2"/*.pdb "$2"/Nombor.dbg
  cp assets/CREDITS.md "$2/assets/CREDITS.md"
  local lib
  case $1 in
    linux-*) lib=libraylib.so ;;
    win-*) lib=raylib.dll ;;
    osx-*) lib=libraylib.dylib ;;
  esac
  [ -f "$2/$lib" ] || { echo "tools/package.sh: the $1 program has no $lib" >&2; exit 1; }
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
  install -m 755 packaging/linux/nombor packaging/linux/install.sh "$root/"
  readme "$root/README.txt"
  install -D -m 644 packaging/linux/$id.desktop "$root/share/applications/$id.desktop"
  install -D -m 644 packaging/linux/$id.metainfo.xml "$root/share/metainfo/$id.metainfo.xml"
  hicolor "$root"
  stamp "$root"
  tar --sort=name --owner=0 --group=0 --numeric-owner --mtime="@$epoch" -C "$work/tar" -cf - "$name" | gzip -n >"$out/$name.tar.gz"
  echo "made $out/$name.tar.gz"

  # The Debian package: the same program under /usr/lib/nombor, started as /usr/bin/nombor.
  local deb=$work/deb
  mkdir -p "$deb/usr/lib" "$deb/usr/bin" "$deb/usr/share/doc/nombor" "$deb/DEBIAN"
  cp -a "$root/lib/nombor" "$deb/usr/lib/nombor"
  ln -s ../lib/nombor/Nombor "$deb/usr/bin/nombor"
  cp -a "$root/share" "$deb/usr/"
  { echo "Nombor $version"; echo; echo "The program's assets and their licences: /usr/lib/nombor/assets/CREDITS.md;"
    echo "the Andika font's SIL Open Font License 1.1: /usr/lib/nombor/assets/fonts/OFL.txt."; } >"$deb/usr/share/doc/nombor/copyright"
  sed -e "s/@VERSION@/$version/" -e "s/@SIZE@/$(du -sk --exclude=DEBIAN "$deb" | cut -f1)/" packaging/linux/control >"$deb/DEBIAN/control"
  stamp "$deb"
  dpkg-deb --build --root-owner-group -Zxz "$deb" "$out/nombor_${version}_amd64.deb" >/dev/null
  echo "made $out/nombor_${version}_amd64.deb"
}

windows() {
  local name=nombor-$version-win-x64 root
  root=$work/win/$name
  publish win-x64 "$root"
  readme "$root/README.txt"
  stamp "$root"
  zipped "$work/win" "$name" "$out/$name.zip"
  echo "made $out/$name.zip"
}

macos() {
  local rid=$1 name=nombor-$version-$1 app
  app=$work/$rid/Nombor.app
  publish "$rid" "$app/Contents/MacOS"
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
