#!/usr/bin/env bash
# CI step: daily quests and the login week headless, then the home badges, the quest view and the login week under Xvfb. Runs alone too: bash .ci/steps/25-daily.sh
source "$(dirname "$0")/../lib.sh"
need_release
need_window
echo "== daily: the quest road and the login week headless, then the home badges and both views under Xvfb"
rm -rf out/daily-quests-data out/login-week-data
"$exe" --tutorial off --headless --fixed-dt 0.02 --seed 1 --data-dir out/daily-quests-data --script tests/scripts/daily-quests.txt \
  --report out/daily-quests.json >out/daily-quests.log 2>&1 || { tail -20 out/daily-quests.log; echo "daily-quests failed"; exit 1; }
"$exe" --headless --fixed-dt 0.02 --seed 1 --data-dir out/login-week-data --open-view UIMain_DailyReward --clock 2026-03-01T09:00:00Z \
  --script tests/scripts/login-week.txt --report out/login-week.json >out/login-week.log 2>&1 || { tail -20 out/login-week.log; echo "login-week failed"; exit 1; }
"$exe" --headless --fixed-dt 0.02 --seed 1 --data-dir out/login-week-data --open-view UIMain_DailyReward --clock 2026-03-02T10:00:00Z \
  --script tests/scripts/login-week-x2.txt --report out/login-week-x2.json >out/login-week-x2.log 2>&1 || { tail -20 out/login-week-x2.log; echo "login-week-x2 failed"; exit 1; }
python3 - out/daily-quests-data out/login-week.json out/login-week-x2.json out/login-week-data <<'PY'
import json, sys, os
def records(folder):
    doc = json.load(open(os.path.join(folder, "prefs.json")))
    return json.loads(doc["entries"]["game_data_1099"]["value"])
def quest(save, qid):
    return next(q for q in save["DailyQuest"]["Quests"] if q["Id"] == qid)
save = records(sys.argv[1])
assert quest(save, "Daily_Login")["ReceiveReward"], "the login quest is not claimed"
assert save["DailyQuest"]["CurrentPoint"] == 10, save["DailyQuest"]["CurrentPoint"]
first, second = json.load(open(sys.argv[2])), json.load(open(sys.argv[3]))
lines = [json.loads(l) for l in open(os.path.join(sys.argv[4], "analytics.jsonl"))]
assert any(l["name"] == "currency_source" and "UIMain_DailyReward" in json.dumps(l) for l in lines), "no currency_source from the login week"
gems = second["wallet"]["Gem"] - first["wallet"]["Gem"]
assert gems == 40, f"the doubled second day gave {gems} gems"
week = records(sys.argv[4])
assert quest(week, "Watch_Ad")["Goals"][0]["Counter"] == 1, "the advertisement was not counted"
print("daily: login quest claimed for 10 points; the doubled second day gave", gems, "gems")
PY
rm -rf out/daily-home-data out/daily-view-data out/daily-week-data out/daily-home.png out/daily-quests.png out/daily-login.png
"$builder" out/daily-home-data --stages 10 --idle-hours 9 --clock 2026-03-01T09:00:00Z
LIBGL_ALWAYS_SOFTWARE=1 xvfb-run -a -s "-screen 0 1280x1024x24" \
  "$exe" --tutorial off --fixed-dt 0.0166667 --seed 1 --frames 150 --clock 2026-03-01T09:00:00Z --data-dir out/daily-home-data --screenshot out/daily-home.png
LIBGL_ALWAYS_SOFTWARE=1 xvfb-run -a -s "-screen 0 1280x1024x24" \
  "$exe" --fixed-dt 0.0166667 --seed 1 --frames 150 --data-dir out/daily-view-data --open-view UIMain_DailyQuest --screenshot out/daily-quests.png
LIBGL_ALWAYS_SOFTWARE=1 xvfb-run -a -s "-screen 0 1280x1024x24" \
  "$exe" --fixed-dt 0.0166667 --seed 1 --frames 150 --data-dir out/daily-week-data --open-view UIMain_DailyReward --screenshot out/daily-login.png
for shot in daily-home daily-quests daily-login; do python3 .ci/check-png.py "out/$shot.png"; done
