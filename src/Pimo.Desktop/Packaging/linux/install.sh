#!/bin/sh
# Adds Pimo to the desktop's application menu for this user: the icons in the usual sizes and a .desktop
# entry that starts the program in this folder. "install.sh --remove" takes them away again.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
sizes="16 24 32 48 64 128 256"
if [ "${1:-}" = "--remove" ]; then
    rm -f "$data/applications/pimo.desktop"
    for s in $sizes; do rm -f "$data/icons/hicolor/${s}x${s}/apps/pimo.png"; done
    echo "Pimo removed from the application menu"
    exit 0
fi
for s in $sizes; do
    mkdir -p "$data/icons/hicolor/${s}x${s}/apps"
    cp "$here/content/icons/pimo-$s.png" "$data/icons/hicolor/${s}x${s}/apps/pimo.png"
done
mkdir -p "$data/applications"
sed "s|^Exec=Pimo\$|Exec=\"$here/Pimo\"|" "$here/pimo.desktop" > "$data/applications/pimo.desktop"
chmod 644 "$data/applications/pimo.desktop"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data/applications" >/dev/null 2>&1 || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" >/dev/null 2>&1 || true
echo "Pimo added to the application menu (Games): $data/applications/pimo.desktop"
