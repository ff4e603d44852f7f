#!/usr/bin/env sh
# Adds Hush House to the desktop's application menu for this user (XDG folders), from wherever it was unpacked.
# Run it again after moving the folder; ./install.sh --remove takes the entry away.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
entry="$data/applications/hushhouse.desktop"
icon="$data/icons/hicolor/256x256/apps/hushhouse.png"
if [ "${1:-}" = "--remove" ]; then
  rm -f "$entry" "$icon"
  echo "Removed the Hush House menu entry."
  exit 0
fi
mkdir -p "$(dirname "$entry")" "$(dirname "$icon")"
cp "$here/assets/icon/hushhouse.png" "$icon"
cat > "$entry" <<DESKTOP
[Desktop Entry]
Type=Application
Name=Hush House
Comment=Tidy the house at night before the baby wakes
Exec="$here/HushHouse"
Path=$here
Icon=hushhouse
Terminal=false
Categories=Game;
DESKTOP
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data/applications" >/dev/null 2>&1 || true
echo "Hush House is in your application menu ($entry)."
