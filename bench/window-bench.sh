#!/usr/bin/env bash
# The window's frame figures, each run three times, interleaved: driving on planet 1 at 960x540
# and at 1920x1080, a busy base (20 buildings, 15 workers, written by the headless bench) in the
# mining view and in build mode, and the menu's start and its switch to the planet after its
# loading bar. Each run is the window's own `--bench` report under Xvfb; ALSA's default device is
# pointed at a null device so the sound mixer runs as it does with speakers. Prints every run's
# report lines, then the medians.
#
#   bash bench/window-bench.sh [runs]
set -euo pipefail

runs=${1:-3}
case "$runs" in
  '' | *[!0-9]*) echo "runs must be a whole number, not '$runs'" >&2; exit 2 ;;
esac
root=$(cd "$(dirname "$0")/.." && pwd)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

dotnet build "$root/src/Desktop" -c Release -v q -nologo >/dev/null
dotnet build "$root/bench/PlanetRail.Bench" -c Release -v q -nologo >/dev/null
game="$root/src/Desktop/bin/Release/net10.0/PlanetRail.Desktop.dll"
dotnet "$root/bench/PlanetRail.Bench/bin/Release/net10.0/PlanetRail.Bench.dll" --base-folder "$work/base"

mkdir -p "$work/home"
printf 'pcm.!default {\n  type null\n}\nctl.!default {\n  type hw\n  card 0\n}\n' >"$work/home/.asoundrc"

# name, size, whether it opens on the busy base, then the game's options.
cases=(
  "drive|960x540|no|--scene 1 --frames 2400 --hold 30"
  "drive-1080p|1920x1080|no|--scene 1 --frames 2400 --hold 30"
  "base-mining|960x540|yes|--scene 1 --frames 2400 --hold 30"
  "base-build|960x540|yes|--scene 1 --frames 2400 --click 877,37@3"
  "menu|960x540|no|--scene 0 --frames 900"
)

for run in $(seq 1 "$runs"); do
  for entry in "${cases[@]}"; do
    IFS='|' read -r name size busy options <<<"$entry"
    data="$work/data-$name-$run"
    if [ "$busy" = yes ]; then cp -r "$work/base" "$data"; else mkdir -p "$data"; fi
    # shellcheck disable=SC2086 # the options are words on purpose
    HOME="$work/home" xvfb-run -a -s "-screen 0 2000x1200x24" \
      dotnet "$game" --size "$size" --seed 3 --bench --data-dir "$data" $options \
      >"$work/$name.run$run.txt" 2>&1 || true
    echo "== $name, run $run"
    grep -E '^(frame ratio|first frame ratio|gc bytes/frame|cpu |scene switch)' "$work/$name.run$run.txt" || {
      echo "no report; the run printed:"; tail -5 "$work/$name.run$run.txt"; }
  done
done

# The median over a case's runs of the number after <key> on the line that starts with <line>.
median() {
  local name=$1 line=$2 key=$3
  cat "$work/$name".run*.txt | grep -F -- "$line" | grep -F -- "$key" \
    | awk -v key="$key" '{ i = index($0, key); split(substr($0, i + length(key)), w, /[^0-9.-]+/); n = (w[1] == "" ? w[2] : w[1]); print n }' \
    | sort -g \
    | awk '{ v[NR] = $1 } END { if (NR == 0) print "-"; else if (NR % 2) print v[(NR + 1) / 2]; else print (v[NR / 2] + v[NR / 2 + 1]) / 2 }'
}

echo "== medians of $runs runs"
for entry in "${cases[@]}"; do
  name=${entry%%|*}
  echo "$name: frame ratio $(median "$name" 'frame ratio (game p50' ':')," \
    "first frame ratio $(median "$name" 'first frame ratio' ':')," \
    "gc bytes/frame mean $(median "$name" 'gc bytes/frame' 'mean') max $(median "$name" 'gc bytes/frame' 'max')," \
    "cpu ms/frame game $(median "$name" 'cpu ms/frame' 'game p50') baseline $(median "$name" 'cpu ms/frame' 'baseline p50')" \
    "ratio $(median "$name" 'cpu ms/frame' 'ratio')"
done
echo "menu to planet: longest step $(median menu 'scene switch' 'longest step') ms," \
  "longest frame $(median menu 'scene switch' 'longest frame') ms," \
  "most allocated in one frame $(median menu 'scene switch' 'most allocated in one frame') bytes"
