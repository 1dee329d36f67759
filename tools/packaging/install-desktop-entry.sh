#!/bin/sh
# Adds Ferrovane to your desktop's application menu (for this user only): a desktop entry that
# starts the program in this folder, and the icon in every size. Run it again after moving the
# folder; "./install-desktop-entry.sh --remove" takes both away again.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
apps=${XDG_DATA_HOME:-$HOME/.local/share}/applications
icons=${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor
sizes="16 24 32 48 64 128 256 512"

if [ "${1:-}" = "--remove" ]; then
  rm -f "$apps/ferrovane.desktop"
  for s in $sizes; do rm -f "$icons/${s}x${s}/apps/ferrovane.png"; done
  echo "removed the Ferrovane desktop entry"
  exit 0
fi

mkdir -p "$apps"
for s in $sizes; do
  mkdir -p "$icons/${s}x${s}/apps"
  cp "$here/content/Textures/Icon/Ferrovane_$s.png" "$icons/${s}x${s}/apps/ferrovane.png"
done
# The Exec key takes the full path in double quotes, with " ` $ and \ escaped by a backslash and % doubled.
exec_path=$(printf '%s' "$here/Ferrovane" | sed 's/[\\"`$]/\\&/g; s/%/%%/g')
{
  grep -v '^Exec=' "$here/ferrovane.desktop"
  printf 'Exec="%s"\n' "$exec_path"
} > "$apps/ferrovane.desktop"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$apps" >/dev/null 2>&1 || true
echo "Ferrovane is in your application menu: $apps/ferrovane.desktop"
