#!/usr/bin/env bash
# Builds the game for players: a self-contained copy (no .NET needed on their machine) for each system,
# in dist/ beside the repository's sources.
#
#   tools/publish.sh                      Linux x64, Windows x64 and macOS arm64
#   tools/publish.sh linux-x64            only the ones named
#   NATIVE=0 tools/publish.sh linux-x64   Linux as the other systems are built (no clang needed)
#
# Linux gets a natively compiled program (native AOT; needs clang, lld and zlib1g-dev). Against the same code on
# the just-in-time runtime, on one machine in turns: its first frame came in 139 ms, not 301 ms; a late-game window
# held 149 MB resident, not 183 MB; its processor stayed the same (0.77 cores against 0.78, nearly all the
# software renderer's); it plays the same game, to the byte of the save (docs/performance.md, "Natively compiled
# build"). Windows and macOS cannot be compiled natively from Linux, so they stay self-contained builds on the
# just-in-time runtime.
#
# Each system gets a folder and an archive:
#   dist/zorvex-linux-x64/    the program, zorvex.desktop, the icon and install.sh   -> zorvex-linux-x64.tar.gz
#   dist/zorvex-win-x64/      the program, Zorvex.Desktop.exe                         -> zorvex-win-x64.zip
#   dist/zorvex-osx-arm64/    Zorvex.app                                              -> zorvex-osx-arm64.tar.gz
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
cd "$root"
dist=${DIST:-$root/dist}
version=${VERSION:-1.0.0}
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)
mkdir -p "$dist"

publish() { # rid folder [more properties]
  dotnet publish src/Zorvex.Desktop/Zorvex.Desktop.csproj -c Release -r "$1" --self-contained true \
    -p:DebugType=none -p:DebugSymbols=false -o "$2" --nologo -v quiet "${@:3}"
}

native=${NATIVE:-1}
# The native linker's symbols stay out of the download as the runtime's do.
native_properties=(-p:PublishAot=true -p:CopyOutputSymbolsToPublishDirectory=false)
if [ "$native" = 1 ] && printf '%s\n' "${rids[@]}" | grep -q '^linux-' && ! command -v clang > /dev/null; then
  echo "publish.sh: the Linux build is compiled natively and needs clang (apt-get install -y clang lld zlib1g-dev), or NATIVE=0" >&2
  exit 2
fi

for rid in "${rids[@]}"; do
  out=$dist/zorvex-$rid
  rm -rf "$out" "$dist/zorvex-$rid".tar.gz "$dist/zorvex-$rid".zip
  echo "== $rid"
  case $rid in
    linux-*)
      if [ "$native" = 1 ]; then publish "$rid" "$out" "${native_properties[@]}"; else publish "$rid" "$out"; fi
      cp packaging/linux/zorvex.desktop packaging/linux/zorvex.png packaging/linux/zorvex.svg packaging/linux/install.sh "$out/"
      chmod +x "$out/Zorvex.Desktop" "$out/install.sh"
      tar -C "$dist" -czf "$dist/zorvex-$rid.tar.gz" "zorvex-$rid"
      echo "   $dist/zorvex-$rid.tar.gz" ;;
    win-*)
      publish "$rid" "$out"
      (cd "$dist" && rm -f "zorvex-$rid.zip" && zip -qr "zorvex-$rid.zip" "zorvex-$rid")
      echo "   $dist/zorvex-$rid.zip" ;;
    osx-*)
      app=$out/Zorvex.app/Contents
      publish "$rid" "$app/MacOS"
      mkdir -p "$app/Resources"
      sed "s|@VERSION@|${version#v}|g" packaging/macos/Info.plist > "$app/Info.plist"
      cp packaging/linux/zorvex.png "$app/Resources/zorvex.png"
      chmod +x "$app/MacOS/Zorvex.Desktop"
      tar -C "$dist" -czf "$dist/zorvex-$rid.tar.gz" "zorvex-$rid"
      echo "   $dist/zorvex-$rid.tar.gz" ;;
    *) echo "publish.sh: no packaging for '$rid'" >&2; exit 2 ;;
  esac
done
