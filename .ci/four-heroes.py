#!/usr/bin/env python3
"""Gives a save the four heroes 0-3 in the team's four slots, for runs that need every skill on the field.

Usage: four-heroes.py DATA_DIR   (a folder written by a short headless run, e.g. --frames 300 --data-dir DIR)

Each added hero carries a new pistol record of its own, as a hero granted in play does; heroes already held
are kept as they are, so running it twice changes nothing. The store's content hash is written anew, or the
game would set the file aside as corrupt.
"""
import hashlib, json, os, sys, uuid

SAVE_KEY = "game_data_1099"
HEROES = range(4)

def main(data_dir):
    path = os.path.join(data_dir, "prefs.json")
    store = json.load(open(path, encoding="utf-8"))
    assert store.get("version") == 1, f"{path}: store format {store.get('version')}, expected 1"
    entries = store["entries"]
    entry = entries.get(SAVE_KEY)
    assert entry and entry.get("kind") == "string", f"{path}: no saved game ({SAVE_KEY}); run the game on it first"
    save = json.loads(entry["value"])

    heroes = save["HeroBag"]["Heroes"]
    weapons = save["WeaponBag"]["Weapons"]
    slots = save["Team"]["Slots"]
    for hero_id in HEROES:
        hero = next((h for h in heroes if h["Id"] == hero_id), None)
        if hero is None:
            weapon = {"UID": str(uuid.uuid4()), "Id": 0, "Type": 1, "Level": 0, "Tier": 0, "Opt": 0}
            weapons.append(weapon)
            hero = {"UID": str(uuid.uuid4()), "Id": hero_id, "Level": 0, "Tier": 0, "Fragment": 0, "WeaponUID": weapon["UID"]}
            heroes.append(hero)
        slot = next((s for s in slots if s["Id"] == hero_id), None)
        if slot is None:
            slot = {"Id": hero_id}
            slots.append(slot)
        slot["State"] = 1
        slot["HeroUID"] = hero["UID"]
    slots.sort(key=lambda s: s["Id"])

    entry["value"] = json.dumps(save, separators=(",", ":"), ensure_ascii=False)
    # the hash covers the entries object exactly as written
    body = json.dumps(entries, separators=(",", ":"), ensure_ascii=False, sort_keys=True).encode("utf-8")
    head = '{"version":1,"hash":"%s","entries":' % hashlib.sha256(body).hexdigest()
    tmp = path + ".tmp"
    with open(tmp, "wb") as f:
        f.write(head.encode("utf-8") + body + b"}")
    os.replace(tmp, path)
    print("team:", ", ".join(f"slot {s['Id']} hero {next(h['Id'] for h in heroes if h['UID'] == s['HeroUID'])}"
                             for s in slots if s["HeroUID"]))

if __name__ == "__main__":
    if len(sys.argv) != 2:
        sys.exit("usage: four-heroes.py DATA_DIR")
    main(sys.argv[1])
