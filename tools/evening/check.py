"""Reads the dumps of one run of tools/firsthalfhour.sh and prints what a player would have tripped over;
exits 1 when anything is off."""
import glob, json, os, sys

shots, tag = sys.argv[1], sys.argv[2]
faults = []

def dump(name):
    path = os.path.join(shots, f"{tag}-{name}.json")
    if not os.path.exists(path):
        faults.append(f"{name}: no dump")
        return None
    with open(path, encoding="utf-8") as f:
        return json.load(f)

def expect(name, what, got, want):
    if got != want: faults.append(f"{name}: {what} is {got!r}, expected {want!r}")

d = dump("04-replay-undo")
if d:
    expect("replay + Ctrl+Z", "moves", d["board"]["moves"], 0)
    expect("replay + Ctrl+Z", "undo", d["board"]["undo"], False)
d = dump("06-gift")
if d:
    expect("25th level", "hints", d["progress"]["hints"], 8)
    expect("25th level", "gift", d["progress"]["gift"], {"counter": 0, "per": 25})
d = dump("07-after-gift")
if d: expect("after the gift", "level", d["board"]["level"], "beginner-026")
d = dump("13-main-after-daily")
if d:
    expect("main after the daily puzzle", "screen", d["screen"], "main")
    expect("main after the daily puzzle", "background", d["background"], "main")
d = dump("15-escape-from-bundles")
if d: expect("Escape on the bundles", "screen", d["screen"], "main")
d = dump("16-sound-first-click")
if d: expect("first press of the speaker", "effects", d["sound"]["effects"], False)
d = dump("19-back-to-main")
if d: expect("Escape twice from a level list", "screen", d["screen"], "main")
d = dump("20-quit-button")
if d: expect("quit button", "popups", d["popups"], ["quit"])
d = dump("23-pack-complete")
if d: expect("last level of a pack", "popups", d["popups"], ["pack_complete"])
d = dump("24-next-pack")
if d: expect("next pack", "level", d["board"]["level"], "easy_peasy-001")

for path in sorted(glob.glob(os.path.join(shots, f"{tag}-*.json"))):
    with open(path, encoding="utf-8") as f:
        for line in json.load(f)["log"]:
            if line.startswith("[error]"): faults.append(f"{os.path.basename(path)}: {line}")

for f in dict.fromkeys(faults): print(f"{tag}: {f}")
print(f"{tag}: {'ok' if not faults else str(len(set(faults))) + ' fault(s)'}")
sys.exit(1 if faults else 0)
