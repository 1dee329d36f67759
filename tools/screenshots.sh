#!/usr/bin/env bash
# Re-makes the README's screenshots in docs/screenshots/: the menu, the campaign map and the first
# battle at 1280x720, 1920x1080 and 720x1280, each taken by the program's own --screenshot option
# from a fresh data folder (a new player, the automatic interface size). Needs a display; without
# one it runs itself again under xvfb-run when that is installed.
#   tools/screenshots.sh                 all of them
#   tools/screenshots.sh 2560x1440 ...   other window sizes
set -euo pipefail
repo=$(cd "$(dirname "$0")/.." && pwd)
if [ -z "${DISPLAY:-}" ] && [ -z "${WAYLAND_DISPLAY:-}" ]; then
  if command -v xvfb-run >/dev/null; then exec xvfb-run -a -s "-screen 0 2600x2000x24" "$0" "$@"; fi
  echo "screenshots: no display and no xvfb-run" >&2
  exit 1
fi
sizes=("$@")
[ ${#sizes[@]} -eq 0 ] && sizes=(1280x720 1920x1080 720x1280)
out="$repo/docs/screenshots"
mkdir -p "$out"
dotnet build "$repo/src/Ferrovane.Desktop" -c Release -v quiet -nologo >/dev/null
game=(dotnet "$repo/src/Ferrovane.Desktop/bin/Release/net10.0/Ferrovane.dll")
data=$(mktemp -d /tmp/ferrovane-shots-XXXXXX)
trap 'rm -rf "$data"' EXIT
for size in "${sizes[@]}"; do
  rm -rf "$data"/*
  # The menu at once; the map and the battle once the screen switch has faded in.
  "${game[@]}" --data-dir "$data" --size "$size" --frames 5 --screenshot "$out/menu-$size.png" >/dev/null 2>&1
  "${game[@]}" --data-dir "$data" --size "$size" --screen map --seconds 1.5 --screenshot "$out/map-$size.png" >/dev/null 2>&1
  "${game[@]}" --data-dir "$data" --size "$size" --level 0 --seconds 3 --screenshot "$out/battle-$size.png" >/dev/null 2>&1
  echo "screenshots: $size done"
done
