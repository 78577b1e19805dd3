#!/usr/bin/env bash
# CI step: balance run: stages 0-4 at hero level 0, no input. Runs alone too: bash .ci/steps/19-balance.sh
source "$(dirname "$0")/../lib.sh"
need_release
echo "== balance run: stages 0-4 at hero level 0, no input"
# one process per stage, each on its own temporary save; fails on a crash, and unless the first stage is won
bench/LastGate.Bench/bin/Release/net10.0/LastGate.Bench balance --levels 0 --stages 0-4 --seed 7 --json out/balance.json \
  >out/balance.log 2>&1 || { cat out/balance.log; echo "the balance run failed"; exit 1; }
cat out/balance.log
python3 - out/balance.json <<'PY'
import json, sys
cells = {(c["stage"], c["level"]): c for c in json.load(open(sys.argv[1]))}
assert len(cells) == 5, f"{len(cells)} balance runs, not 5"
first = cells[(0, 0)]
assert first["result"] == "victory", f"0:0 at level 0 ended in {first['result']}"
assert first["kills"] == first["totalEnemy"] > 0, first
print("balance: 0:0 won at level 0 with", first["stars"], "stars")
PY
