#!/usr/bin/env bash
# CI step: steady battle frames allocate nothing, headless. Runs alone too: bash .ci/steps/31-zero-alloc.sh
source "$(dirname "$0")/../lib.sh"
need_release
echo "== steady battle frames allocate nothing"
# the report counts the frames after --warm-up game seconds. A survival run's pools reach a new peak when a new
# kind of enemy or a bigger crowd comes, so each window starts after one peak and ends before the next (seed 7,
# 0.0166 s a frame): what they count is the steady battle (shots, hits, damage numbers, health bars, coins, clock)
check() { # name, expected bytes per frame ("0" or "report"), options...
  local name=$1 expect=$2; shift 2
  rm -rf "out/alloc-$name-data"
  "$exe" --headless --fixed-dt 0.0166 --seed 7 --data-dir "out/alloc-$name-data" --report "out/alloc-$name.json" "$@" \
    >"out/alloc-$name.log" 2>&1 || { tail -20 "out/alloc-$name.log"; echo "the $name run failed"; exit 1; }
  python3 - "out/alloc-$name.json" "$name" "$expect" <<'PY'
import json, sys
r = json.load(open(sys.argv[1])); name, expect = sys.argv[2], sys.argv[3]
b, per = r["battle"], r["allocatedBytesPerFrame"]
assert b["result"] == "none", f"{name}: the battle ended inside the window: {b}"
print(f"{name}: {per} B per steady frame, gcAfterWarmUp {r['gcAfterWarmUp']}, frameMs {r['frameMs']}")
if expect == "0":
    assert per == 0, f"{name}: a steady battle frame allocates {per} B (see bench/README.md, what the hot paths must not do)"
PY
}
check survival-early 0 --open-survival --warm-up 114.5 --frames 7900
check survival-late 0 --open-survival --warm-up 166.5 --frames 10800
# the boss stage 0:4 after its boss came (45 s): hits on the castle and the crowd, coins, the tap button's gold
check stage 0 --open-stage 0:4 --warm-up 46 --frames 3900
