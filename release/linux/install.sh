#!/usr/bin/env sh
# Adds Hush House to the desktop's application menu for this user (XDG folders), from wherever it was unpacked.
# Run it again after moving the folder; ./install.sh --remove takes the entry away.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
entry="$data/applications/hushhouse.desktop"
icon="$data/icons/hicolor/256x256/apps/hushhouse.png"
refresh() {
  command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data/applications" >/dev/null 2>&1 || true
}
if [ "${1:-}" = "--remove" ]; then
  rm -f "$entry" "$icon"
  refresh
  echo "Removed the Hush House menu entry."
  exit 0
fi
case $here in
  *"
"*) echo "The folder's name holds a line break, which a menu entry cannot name: move the game to another folder." >&2; exit 1 ;;
esac
# A desktop entry's values unescape backslashes; inside Exec's quotes " \` $ \ are escaped first, and % is doubled.
exec_path=$(printf '%s' "$here/HushHouse" | sed -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g' -e 's/%/%%/g')
work_path=$(printf '%s' "$here" | sed -e 's/\\/\\\\/g')
mkdir -p "$(dirname "$entry")" "$(dirname "$icon")"
cp "$here/assets/icon/hushhouse.png" "$icon"
cat > "$entry" <<DESKTOP
[Desktop Entry]
Type=Application
Name=Hush House
Comment=Tidy the house at night before the baby wakes
Exec="$exec_path"
Path=$work_path
Icon=hushhouse
Terminal=false
Categories=Game;
StartupWMClass=Hush House
DESKTOP
refresh
echo "Hush House is in your application menu ($entry)."
