#!/usr/bin/env bash
# Captures the first frame of every level (or the ones named) as PNG, each on a fresh data
# folder, so a change can be checked for leaving the levels' opening pictures alone.
#
#   bench/first-frames.sh OUT_DIR [LEVEL...]          capture into OUT_DIR/N.png
#   bench/first-frames.sh --compare DIR_A DIR_B       list the levels whose pictures differ
#
# WILDKIN_REPO picks the checkout to build and run (default: this script's repository);
# FRAMES (default 30) is how many fixed 1/60 s frames run before the picture is taken.
set -euo pipefail

if [[ "${1:-}" == "--compare" ]]; then
  a="$2"; b="$3"; status=0
  for f in "$a"/*.png; do
    n="$(basename "$f")"
    if [[ ! -f "$b/$n" ]]; then echo "$n: missing in $b"; status=1; continue; fi
    # AE: the number of pixels that differ at all.
    diff="$(/usr/bin/compare -metric AE "$f" "$b/$n" /dev/null 2>&1 || true)"
    if [[ "$diff" == "0" ]]; then echo "$n: same"; else echo "$n: $diff pixels differ"; status=1; fi
  done
  exit $status
fi

out="${1:?usage: first-frames.sh OUT_DIR [LEVEL...]}"; shift
levels=("$@"); [[ ${#levels[@]} -eq 0 ]] && levels=($(seq 0 14))
repo="${WILDKIN_REPO:-$(cd "$(dirname "$0")/.." && pwd)}"
frames="${FRAMES:-30}"
mkdir -p "$out"
dotnet build "$repo/src/Wildkin" -c Release 2>&1 | tail -1
bin="$repo/src/Wildkin/bin/Release/net10.0/wildkin"
for n in "${levels[@]}"; do
  data="$(mktemp -d)"
  xvfb-run -a -s "-screen 0 1280x720x24" "$bin" --scene MainScene --level "$n" --frames "$frames" \
    --fixed-step --mute --screenshot "$out/$n.png" --data-dir "$data" >/dev/null 2>&1 \
    || echo "level $n: exit $?"
  rm -rf "$data"
  echo "level $n -> $out/$n.png"
done
