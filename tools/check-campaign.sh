#!/usr/bin/env bash
# The campaign check for CI: builds the campaign runner (Release) and plays its quick set with the
# built-in player, headless and in parallel: levels 0, 17, 45, 60 and 70 at difficulties 0 and 6.
# It fails when a battle crashes, logs an error line, leaves a progress record the game's rules do
# not explain, or when level 0 at difficulty 0 is not won. Ends with "campaign check: passed" or
# "campaign check: FAILED (...)".
#   tools/check-campaign.sh            the quick set
#   tools/check-campaign.sh ARGS...    any runner options instead (e.g. --levels 0-9 --difficulties 0-2)
set -uo pipefail
repo=$(cd "$(dirname "$0")/.." && pwd)
work=$(mktemp -d /tmp/ferrovane-campaign-XXXXXX)
trap 'rm -rf "$work"' EXIT
start=$(date +%s)
# Built in its own output folder inside the repository: the game finds content/ by looking upwards.
bin="$repo/tools/Ferrovane.CampaignRunner/bin/Release/net10.0"
if ! dotnet build -c Release "$repo/tools/Ferrovane.CampaignRunner" >"$work/build.log" 2>&1; then
  tail -n 20 "$work/build.log" >&2
  echo "campaign check: FAILED (the runner did not build)"
  exit 1
fi
args=("$@")
[ ${#args[@]} -eq 0 ] && args=(--quick)
if dotnet "$bin/Ferrovane.CampaignRunner.dll" "${args[@]}" --out "$work/out"; then
  echo "campaign check: passed in $(( $(date +%s) - start )) s"
else
  sed -n '/^## Faults/,/^## Every/p' "$work/out/campaign.md" 2>/dev/null | head -n 20 >&2
  echo "campaign check: FAILED (see above) after $(( $(date +%s) - start )) s"
  exit 1
fi
