#!/usr/bin/env bash
# Runs the game for a while and logs its memory every 10 s: resident set (VmRSS), anonymous and file-backed parts,
# and the managed heap (GC heap size from dotnet-counters when it is on PATH).
# Usage: tools/memory-soak.sh MINUTES OUT.csv [dig] -- GAME-FLAGS...
#   dig: drags the mouse over the sand all the time with xdotool (for --scene DigSandbox), refilling it with L every minute.
# Example: tools/memory-soak.sh 10 /tmp/dig.csv dig -- --scene DigSandbox
# Needs a Release build, Xvfb and (for dig) xdotool. Not part of CI.
set -u
MIN=$1; OUT=$2; shift 2
DIG=0; [ "${1:-}" = dig ] && { DIG=1; shift; }
[ "${1:-}" = -- ] && shift
ROOT=$(cd "$(dirname "$0")/.." && pwd)
DLL=${BURROW_DLL:-$ROOT/src/app/bin/Release/net10.0/linux-x64/burrow-hero.dll}
DATA=$(mktemp -d /tmp/burrow-soak-XXXX)
DISP=$((700 + RANDOM % 200))
Xvfb ":$DISP" -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 &
XPID=$!
sleep 1
export DISPLAY=":$DISP"
dotnet "$DLL" --data-dir "$DATA" --window 540x960 "$@" >"$DATA/out.txt" 2>&1 &
PID=$!
sleep 3
if [ "$DIG" = 1 ]; then
    (
        WID=$(xdotool search --sync --pid "$PID" 2>/dev/null | head -1)
        n=0
        while kill -0 "$PID" 2>/dev/null; do
            x=$((60 + RANDOM % 420)); y=$((150 + RANDOM % 700))
            xdotool mousemove "$x" "$y" mousedown 1
            for s in 1 2 3 4 5 6 7 8; do
                xdotool mousemove $((60 + RANDOM % 420)) $((150 + RANDOM % 700)); sleep 0.1
            done
            xdotool mouseup 1
            n=$((n + 1))
            if [ $((n % 60)) = 0 ]; then xdotool key l; fi
        done
    ) >/dev/null 2>&1 &
    DRV=$!
fi
echo "seconds,rss_mb,anon_mb,file_mb,gc_heap_mb,gc_committed_mb" >"$OUT"
COUNTERS=$(command -v dotnet-counters || true)
end=$(( $(date +%s) + MIN * 60 )); t0=$(date +%s)
while [ "$(date +%s)" -lt "$end" ] && kill -0 "$PID" 2>/dev/null; do
    rss=$(awk '/VmRSS/{print $2}' /proc/$PID/status); anon=$(awk '/RssAnon/{print $2}' /proc/$PID/status); file=$(awk '/RssFile/{print $2}' /proc/$PID/status)
    gc=""
    if [ -n "$COUNTERS" ]; then
        gc=$(timeout 8 "$COUNTERS" collect -p "$PID" --duration 00:00:00:02 --refresh-interval 1 --counters System.Runtime --format csv -o "$DATA/c.csv" >/dev/null 2>&1; awk -F, '/last_collection.heap.size/{h[$3]=$NF} /memory.committed_size/{c=$NF} END{t=0; for(k in h) t+=h[k]; printf "%.1f,%.1f", t/1048576, c/1048576}' "$DATA/c.csv" 2>/dev/null)
    fi
    echo "$(( $(date +%s) - t0 )),$((rss / 1024)),$((anon / 1024)),$((file / 1024)),$gc" | tee -a "$OUT"
    sleep 10
done
kill "$PID" 2>/dev/null; wait "$PID" 2>/dev/null
[ -n "${DRV:-}" ] && kill "$DRV" 2>/dev/null
kill "$XPID" 2>/dev/null
echo "log: $DATA"
