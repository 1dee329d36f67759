#!/usr/bin/env bash
# Builds the linux-x64 release archive and starts it as a player would: unpacked into a fresh
# folder outside the repository, run from another empty folder with a bare environment (no
# DOTNET_ROOT, nothing but /usr/bin:/bin on the PATH, and where the system allows it the .NET
# installation hidden from the program). It fails when:
#   - the archive's content differs from content/ (a file missing, extra or changed),
#   - --version does not print the version of Directory.Build.props,
#   - a headless battle (--headless --level 0 --seconds 60) or the continuation of its save
#     exits non-zero or logs a warning or an error (a missing content file logs one),
#   - with a display (or xvfb-run), the window cannot open and save a screenshot of the menu
#     (this is what loads the native library).
# Prints the archive size and the time from start to the first drawn menu frame, and ends with
# "release check: passed" or "release check: FAILED (...)".
#   tools/check-release.sh                      build the archive, then check it
#   tools/check-release.sh --archive FILE.tar.gz  check an archive built before
set -uo pipefail
repo=$(cd "$(dirname "$0")/.." && pwd)
work=$(mktemp -d /tmp/ferrovane-release-XXXXXX)
trap 'rm -rf "$work"' EXIT
faults=()
fault() { faults+=("$1"); echo "release check: $1" >&2; }

start=$(date +%s)
archive=""
if [ "${1:-}" = "--archive" ] && [ -n "${2:-}" ]; then
  archive=$(readlink -f "$2")
elif [ $# -gt 0 ]; then
  echo "usage: tools/check-release.sh [--archive FILE.tar.gz]" >&2
  exit 2
elif "$repo/tools/publish.sh" --out "$work/dist" linux-x64 >"$work/publish.log" 2>&1; then
  archive=$(ls "$work"/dist/ferrovane-*-linux-x64.tar.gz 2>/dev/null | head -n 1)
else
  cat "$work/publish.log" >&2
  echo "release check: FAILED (the archive did not build)"
  exit 1
fi
[ -n "$archive" ] && [ -f "$archive" ] || { echo "release check: FAILED (no archive)"; exit 1; }
version=$(basename "$archive" | sed -n 's/^ferrovane-\(.*\)-linux-x64\.tar\.gz$/\1/p')
expected=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' "$repo/Directory.Build.props" | head -n 1)
[ "$version" = "$expected" ] || fault "the archive is named for version '$version', Directory.Build.props says '$expected'"
echo "release check: $(basename "$archive"), $(du -k "$archive" | cut -f1) KiB, ready in $(( $(date +%s) - start )) s"

mkdir -p "$work/unpacked" "$work/elsewhere/home"
tar -xzf "$archive" -C "$work/unpacked"
game="$work/unpacked/ferrovane-$version-linux-x64"
[ -x "$game/Ferrovane" ] || fault "no executable Ferrovane in the archive"
[ -f "$game/libraylib.so" ] || fault "no libraylib.so in the archive"
diff -r -q "$repo/content" "$game/content" >"$work/content.diff" 2>&1 || fault "the archive's content differs from content/: $(head -n 3 "$work/content.diff" | tr '\n' ' ')"

# The program runs in a bare environment; as root it also runs where the .NET installation is
# hidden behind an empty folder, so only what the archive carries can be used.
dotnet_dir=$(dirname "$(readlink -f "$(command -v dotnet)")" 2>/dev/null || true)
hide=()
if [ "$(id -u)" = 0 ] && [ -n "$dotnet_dir" ] && unshare -m sh -c 'mount -t tmpfs none "$1"' sh "$dotnet_dir" 2>/dev/null; then
  hide=(unshare -m)
fi
run() {
  local display=$1; shift
  (cd "$work/elsewhere" && if [ ${#hide[@]} -gt 0 ]; then
    "${hide[@]}" sh -c 'mount -t tmpfs none "$1" && shift && exec "$@"' sh "$dotnet_dir" \
      env -i PATH=/usr/bin:/bin HOME="$work/elsewhere/home" ${display:+DISPLAY=$display} ${display:+${XAUTHORITY:+XAUTHORITY=$XAUTHORITY}} "$game/Ferrovane" "$@"
  else
    env -i PATH=/usr/bin:/bin HOME="$work/elsewhere/home" ${display:+DISPLAY=$display} ${display:+${XAUTHORITY:+XAUTHORITY=$XAUTHORITY}} "$game/Ferrovane" "$@"
  fi)
}
[ ${#hide[@]} -gt 0 ] && echo "release check: the program runs with $dotnet_dir hidden" || echo "release check: the program runs with a bare environment (the .NET installation stays visible)"

printed=$(run "" --version 2>&1)
[ "$printed" = "Ferrovane $version" ] || fault "--version printed '$printed', not 'Ferrovane $version'"

# Any warning or error of a run is a fault, except the silent audio of a machine without a sound device.
check_log() {
  local what=$1 dir=$2
  local bad
  bad=$(cat "$dir"/logs/*.log 2>/dev/null | grep -E '\[(WARN |ERROR)\]' | grep -v 'no audio device' | head -n 5)
  [ -z "$bad" ] || fault "$what logged: $bad"
  ls "$dir"/logs/*.log >/dev/null 2>&1 || fault "$what wrote no log"
}
if run "" --headless --level 0 --seconds 60 --data-dir "$work/data" --report "$work/report.json" >"$work/headless.out" 2>&1; then
  check_log "the headless battle" "$work/data"
  grep -q '"level": 0' "$work/report.json" 2>/dev/null || fault "the headless battle wrote no report"
else
  fault "the headless battle exited with $? ($(tail -n 2 "$work/headless.out" | tr '\n' ' '))"
fi
rm -rf "$work/data/logs"
if run "" --headless --level 0 --continue --seconds 5 --data-dir "$work/data" >"$work/continue.out" 2>&1; then
  check_log "continuing the saved battle" "$work/data"
else
  fault "continuing the saved battle exited with $?"
fi

display=${DISPLAY:-}
xvfb=()
if [ -z "$display" ] && command -v xvfb-run >/dev/null 2>&1; then xvfb=(xvfb-run -a -s "-screen 0 1280x1400x24"); fi
if [ -n "$display" ] || [ ${#xvfb[@]} -gt 0 ]; then
  shot="$work/menu.png"
  # The time from the program's start to its first frame saved as a picture (--frames 1).
  timed_shot() {
    local t0 code
    t0=$(date +%s%N)
    run "$1" --screenshot "$shot" --frames 1 --data-dir "$work/window"
    code=$?
    echo $(( ($(date +%s%N) - t0) / 1000000 )) >"$work/ms"
    return $code
  }
  if [ ${#xvfb[@]} -gt 0 ]; then
    # xvfb-run hands its display on through the environment; run() passes on only its name and
    # the X authority file.
    "${xvfb[@]}" bash -c "$(declare -f run timed_shot); $(declare -p work game hide dotnet_dir shot); timed_shot \"\$DISPLAY\"" >"$work/window.out" 2>&1
  else
    timed_shot "$display" >"$work/window.out" 2>&1
  fi
  code=$?
  ms=$(cat "$work/ms" 2>/dev/null || echo "?")
  if [ "$code" -eq 0 ] && [ -s "$shot" ]; then
    echo "release check: the window opened and drew the menu; start to first saved frame ${ms} ms"
    check_log "the window run" "$work/window"
  else
    fault "the window run exited with $code ($(grep -v '^ALSA' "$work/window.out" | tail -n 3 | tr '\n' ' '))"
  fi
else
  echo "release check: no display and no xvfb-run: the window start is not checked"
fi

if [ ${#faults[@]} -eq 0 ]; then
  echo "release check: passed in $(( $(date +%s) - start )) s"
else
  echo "release check: FAILED (${#faults[@]} faults)"
  exit 1
fi
