#!/bin/sh
# Installs this copy of Zorvex for the current user: the program into ~/.local/opt/zorvex, a "zorvex"
# command into ~/.local/bin, and the menu entry with its icon. Needs no administrator rights.
#   ./install.sh              install (or update: the saved game is elsewhere and is kept)
#   ./install.sh --uninstall  remove the program, the command and the menu entry; the saved game stays
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
prefix=${ZORVEX_PREFIX:-$HOME/.local/opt/zorvex}
bin=$HOME/.local/bin
apps=$data/applications
icons=$data/icons/hicolor

if [ "${1:-}" = "--uninstall" ]; then
  rm -rf "$prefix"
  rm -f "$bin/zorvex" "$apps/zorvex.desktop" "$icons/256x256/apps/zorvex.png" "$icons/scalable/apps/zorvex.svg"
  echo "Zorvex removed. Your saved game is still in $data/Zorvex."
  exit 0
fi

[ -x "$here/Zorvex.Desktop" ] || { echo "install.sh: Zorvex.Desktop is not beside this script" >&2; exit 1; }
rm -rf "$prefix"
mkdir -p "$prefix" "$bin" "$apps" "$icons/256x256/apps" "$icons/scalable/apps"
cp -R "$here/." "$prefix/"
ln -sf "$prefix/Zorvex.Desktop" "$bin/zorvex"
cp "$here/zorvex.png" "$icons/256x256/apps/zorvex.png"
cp "$here/zorvex.svg" "$icons/scalable/apps/zorvex.svg"
sed "s|@EXEC@|\"$prefix/Zorvex.Desktop\"|" "$here/zorvex.desktop" > "$apps/zorvex.desktop"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$apps" >/dev/null 2>&1 || true
echo "Zorvex installed in $prefix; start it from the menu or with 'zorvex'. Your game is saved in $data/Zorvex."
