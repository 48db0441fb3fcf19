#!/usr/bin/env bash
# Runs the game's short runs over and over and counts how each one ended, to catch rare native crashes.
# Usage: tools/crash-loop.sh [runs=2000] [parallel=3] [frames=60] [out=/tmp/burrow-crash-loop]
# Needs a Release build (dotnet build BurrowHero.sln -c Release) and Xvfb. Not part of CI.
# Each worker has its own X server and data folder, emptied before every other run (so first runs and later runs
# both come up); a run that dies of a signal keeps its core file
# (when the kernel writes one into the working folder) and its output under <out>/crash-<worker>-<n>/.
set -u
RUNS=${1:-2000}
PAR=${2:-3}
FRAMES=${3:-60}
OUT=${4:-/tmp/burrow-crash-loop}
ROOT=$(cd "$(dirname "$0")/.." && pwd)
DLL=${BURROW_DLL:-$ROOT/src/app/bin/Release/net10.0/linux-x64/burrow-hero.dll}
[ -f "$DLL" ] || { echo "no build at $DLL (dotnet build BurrowHero.sln -c Release)"; exit 2; }
mkdir -p "$OUT"
ulimit -c unlimited 2>/dev/null || echo "core dumps stay off (ulimit -c refused)"

worker() {
    local w=$1 count=$2 disp
    local dir="$OUT/w$w"
    mkdir -p "$dir/run"
    # The X server picks a free display number itself: a guessed one may belong to another run's server, which
    # can go away mid-loop (every run after that ends with exit 1, no window).
    rm -f "$dir/display"
    Xvfb -displayfd 3 -screen 0 1280x1024x24 -nolisten tcp 3>"$dir/display" >/dev/null 2>&1 &
    local xpid=$!
    for _ in $(seq 50); do [ -s "$dir/display" ] && break; sleep 0.1; done
    disp=$(head -1 "$dir/display")
    [ -n "$disp" ] || { echo "worker $w: no X server"; return; }
    for ((i = 1; i <= count; i++)); do
        [ $((i % 2)) = 1 ] && rm -rf "$dir/data"
        (cd "$dir/run" && DISPLAY=":$disp" timeout 60 dotnet "$DLL" --frames "$FRAMES" --data-dir "$dir/data" >"$dir/out.txt" 2>&1)
        local rc=$?
        echo "$w $i $rc" >>"$OUT/results.txt"
        if [ "$rc" -ne 0 ]; then
            local keep="$OUT/crash-$w-$i"
            mkdir -p "$keep"
            mv "$dir/out.txt" "$keep/"
            cp "$dir/data/burrow-hero.log" "$keep/" 2>/dev/null
            mv "$dir"/run/core* "$keep/" 2>/dev/null
        fi
    done
    kill "$xpid" 2>/dev/null
}

: >"$OUT/results.txt"
per=$(( (RUNS + PAR - 1) / PAR ))
for ((w = 0; w < PAR; w++)); do
    n=$per
    left=$((RUNS - w * per)); [ "$left" -lt "$n" ] && n=$left
    [ "$n" -gt 0 ] && worker "$w" "$n" &
done
wait
echo "runs: $(wc -l <"$OUT/results.txt")"
awk '{print $3}' "$OUT/results.txt" | sort | uniq -c | awk '{printf "exit %s: %s runs\n", $2, $1}'
