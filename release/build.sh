#!/usr/bin/env bash
# Makes the player builds: one self-contained archive per platform in release/out/ (no .NET needed to play).
#   release/build.sh                      linux-x64, win-x64 and osx-arm64
#   release/build.sh linux-x64            only the platforms named
#   release/build.sh --folder DIR ...     each build unpacked in DIR/<name>/ instead of an archive (what the tests start)
# Builds are self-contained folders with the game's code compiled ahead (ReadyToRun): measured, that starts the
# window about 15% sooner for 2 MB more archive; a single file started no sooner, and trimming would cut the types
# that scene files name.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$PWD
out=${HUSHHOUSE_RELEASE_OUT:-$root/release/out}
folder=
if [ "${1:-}" = "--folder" ]; then
  [ -n "${2:-}" ] || { echo "--folder needs a folder" >&2; exit 2; }
  folder=$(mkdir -p "$2" && cd "$2" && pwd)
  shift 2
fi
version=$(dotnet msbuild app/App.csproj -getProperty:Version)
platforms=("$@")
[ ${#platforms[@]} -eq 0 ] && platforms=(linux-x64 win-x64 osx-arm64)
[ -n "$folder" ] || mkdir -p "$out"
for rid in "${platforms[@]}"; do
  case $rid in
    linux-*|win-*|osx-*) ;;
    *) echo "unknown platform '$rid': give linux-..., win-... or osx-... runtime names" >&2; exit 2 ;;
  esac
done

# A macOS icon file: the 'icns' container holding the 256-pixel PNG as its 'ic08' entry.
write_icns() {
  local png=$1 target=$2 size
  size=$(stat -c %s "$png")
  be32() { printf "\\x$(printf %02x $(($1 >> 24 & 255)))\\x$(printf %02x $(($1 >> 16 & 255)))\\x$(printf %02x $(($1 >> 8 & 255)))\\x$(printf %02x $(($1 & 255)))"; }
  { printf 'icns'; be32 $((size + 16)); printf 'ic08'; be32 $((size + 8)); cat "$png"; } > "$target"
}

# Packs the staged build into release/out/, or with --folder leaves it where it is.
archive() {
  if [ -n "$folder" ]; then
    echo "   $stage/$name"
    return
  fi
  case $1 in
    tar.gz) tar -C "$stage" -czf "$out/$name.tar.gz" "$name" ;;
    zip)
      command -v zip >/dev/null || { echo "zip is needed for the Windows archive (apt-get install zip)" >&2; exit 1; }
      rm -f "$out/$name.zip"
      (cd "$stage" && zip -qr "$out/$name.zip" "$name") ;;
  esac
  echo "   $out/$name.$1"
  rm -rf "$stage"
  trap - EXIT
}

for rid in "${platforms[@]}"; do
  name="HushHouse-$version-$rid"
  if [ -n "$folder" ]; then
    stage=$folder
    rm -rf "${stage:?}/$name"
  else
    stage=$(mktemp -d)
    trap 'rm -rf "$stage"' EXIT
  fi
  case $rid in
    osx-*) files="$stage/$name/Hush House.app/Contents/MacOS" ;;
    *) files="$stage/$name" ;;
  esac
  echo "== $rid: publishing"
  dotnet publish app/App.csproj -c Release -r "$rid" --self-contained -p:PublishReadyToRun=true -p:DebugType=none \
    -p:GenerateDocumentationFile=false -o "$files" -v quiet -nologo
  mkdir -p "$stage/$name/licences"
  cp assets/fonts/LICENSE-*.txt "$stage/$name/licences/"
  sed "s/@VERSION@/$version/g; s/@PLATFORM@/$rid/g" release/README-player.txt > "$stage/$name/README.txt"
  case $rid in
    linux-*)
      cp release/linux/install.sh "$stage/$name/install.sh"
      chmod +x "$stage/$name/install.sh" "$files/HushHouse"
      archive tar.gz ;;
    osx-*)
      contents="$stage/$name/Hush House.app/Contents"
      mkdir -p "$contents/Resources"
      write_icns assets/icon/hushhouse.png "$contents/Resources/hushhouse.icns"
      sed "s/@VERSION@/$version/g" release/macos/Info.plist > "$contents/Info.plist"
      chmod +x "$files/HushHouse"
      archive tar.gz ;;
    win-*)
      archive zip ;;
  esac
done
