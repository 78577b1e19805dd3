#!/usr/bin/env bash
# CI step: headless smoke run. Runs alone too: bash .ci/steps/05-smoke.sh
source "$(dirname "$0")/../lib.sh"
need_release
echo "== headless smoke run"
"$exe" --tutorial off --headless --frames 600 --data-dir "$data" --report out/ci-report.json
python3 - out/ci-report.json <<'PY'
import json, sys
r = json.load(open(sys.argv[1]))
need = ["frames", "scene", "shownViews", "battle", "frameMs", "gc", "allocatedBytes",
        "allocatedBytesPerFrame", "startupMs", "errors", "exceptions"]
missing = [k for k in need if k not in r]
assert not missing, f"report lacks {missing}"
assert r["frames"] == 600, f"frames {r['frames']}"
assert r["exceptions"] == 0, f"{r['exceptions']} exceptions logged"
print("report ok:", r["frames"], "frames, scene", r["scene"], ", median", r["frameMs"]["median"], "ms")
PY
