#!/usr/bin/env bash
# Auto under load: keeps BUSY cores busy with other processes (niced 0, like any program), opens
# the game in a 1280x720 window under Xvfb on each level with default settings (a fresh data
# folder), lets Auto settle, then reports the frame rate over the measured seconds (median and
# 5th percentile of the frames) and the steps Auto was on. The load is stopped at the end.
#   bench/auto-under-load.sh            levels 0 8 14, 12 busy cores, 15 s settle, 20 s measured
#   LEVELS="0" BUSY=0 bench/auto-under-load.sh   one level, no load
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
levels=${LEVELS:-"0 8 14"}
busy=${BUSY:-12}
settle=${SETTLE:-15}
measure=${MEASURE:-20}
out=${OUT:-$(mktemp -d /tmp/wildkin-auto-load.XXXXXX)}
mkdir -p "$out"

dotnet build -c Release "$root/src/Wildkin" 2>&1 | tail -1 >&2
exe="$root/src/Wildkin/bin/Release/net10.0/wildkin"
[[ -x "$exe" ]] || { echo "no game at $exe" >&2; exit 2; }

load_pids=()
stop_load() {
    for p in "${load_pids[@]}"; do kill "$p" 2>/dev/null || true; done
    for p in "${load_pids[@]}"; do wait "$p" 2>/dev/null || true; done
    load_pids=()
}
trap stop_load EXIT

if (( busy > 0 )); then
    if command -v stress-ng >/dev/null; then
        stress-ng --cpu "$busy" --quiet &
        load_pids+=($!)
    else
        for _ in $(seq "$busy"); do sh -c 'while :; do :; done' & load_pids+=($!); done
    fi
    sleep 3
fi

printf '%-6s %5s %8s %6s %6s  %-22s %s\n' level busy frames median p5 "auto steps (last)" "load before / during"
for level in $levels; do
    data=$(mktemp -d /tmp/wildkin-auto-data.XXXXXX)
    frames="$out/level$level.frames"
    before=$(uptime | sed 's/.*load average: //')
    ( sleep $(( settle + measure / 2 )); uptime | sed 's/.*load average: //' > "$out/level$level.during" ) &
    sampler=$!
    WILDKIN_FRAME_LOG="$frames" xvfb-run -a -s "-screen 0 1280x720x24" \
        "$exe" --scene MainScene --level "$level" --width 1280 --height 720 --mute --data-dir "$data" \
        --seconds $(( settle + measure )) > "$out/level$level.log" 2>&1 || echo "level $level: the game exited $?" >&2
    wait "$sampler" 2>/dev/null || true
    rm -rf "$data"
    [[ -s "$frames" ]] || { echo "level $level: no frame log (see $out/level$level.log)" >&2; continue; }
    # Frames after the settling time: fps from each frame's wall time; the 5th percentile of the
    # frame rate is the 95th of the frame times.
    awk -v from="$settle" '!/^#/ && $1 >= from { print $2 }' "$frames" | sort -n > "$out/level$level.wall"
    n=$(wc -l < "$out/level$level.wall")
    median=$(awk -v n="$n" 'NR == int((n + 1) / 2) { printf "%.1f", 1000 / $1 }' "$out/level$level.wall")
    p5=$(awk -v n="$n" 'NR == int(n * 0.95 + 0.5) { printf "%.1f", 1000 / $1 }' "$out/level$level.wall")
    steps=$(awk -v from="$settle" '!/^#/ && $1 >= from { sub(/^auto_step_/, "", $4); sub(/_of_.*/, "", $4); seen[$4] = 1; last = $4 }
        END { s = ""; for (k in seen) s = s (s ? "," : "") k; print s " (" last ")" }' "$frames")
    printf '%-6s %5s %8s %6s %6s  %-22s %s / %s\n' "$level" "$busy" "$n" "$median" "$p5" "$steps" "$before" "$(cat "$out/level$level.during" 2>/dev/null)"
done
echo "frame logs in $out" >&2
