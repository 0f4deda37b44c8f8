#!/usr/bin/env bash
# Kill loop: starts the game headless again and again on one data folder, lets a script solve levels, and
# kills the process with SIGKILL at a random moment; every fourth run is killed the instant a temporary
# save file appears, that is, in the middle of writing "save.json". After every run it checks that
# "save.json" (once it exists) still parses, that no level it recorded as completed has gone, that the star
# total never falls, and that no damaged file had to be moved aside.
#
#   tools/killloop.sh [RUNS]        (default 200; KILLLOOP_DIR=folder keeps the build, data and logs there)
#
# Each run starts on the first level: before a run the loop clears the "firstOpen" preference, so the game
# opens as on its first launch and drops the player into level 1 of the first pack. The script closes the
# welcome popup, solves a random number of levels in a row along their stored solutions (choosing "next" on the
# level-complete panel after each) and quits. A run that ends by itself must have saved the
# first level as completed.
set -euo pipefail

RUNS=${1:-200}
ROOT=$(cd "$(dirname "$0")/.." && pwd)
WORK=${KILLLOOP_DIR:-$(mktemp -d /tmp/dotlines-killloop.XXXXXX)}
OUT=$WORK/bin
DATA=$WORK/data
STATE=$WORK/state.json
LOGS=$WORK/logs
mkdir -p "$DATA" "$LOGS"
rm -f "$STATE"

echo "kill loop: $RUNS runs in $WORK"
dotnet build "$ROOT/src/Dotlines/Dotlines.csproj" -c Release -o "$OUT" -nologo -v q >"$LOGS/build.txt" 2>&1 \
  || { cat "$LOGS/build.txt"; exit 1; }

# A script that solves levels 1..N of the first pack along their stored solutions, then quits.
make_script() {
  python3 - "$ROOT/content/levels/beginner" "$1" "$2" <<'PY'
import json, os, sys
folder, count, out = sys.argv[1], int(sys.argv[2]), sys.argv[3]
names = sorted(f for f in os.listdir(folder) if f.endswith(".txt"))
lines = ["frames 30", "click ok_button", "wait 1"]
for name in names[:count]:
    text = open(os.path.join(folder, name)).read()
    body = json.loads(text.split("\n", 1)[1])
    for path in body["line_coords"]:
        cells = [(path[i], path[i + 1]) for i in range(0, len(path), 2)]
        lines.append("press %d %d" % cells[0])
        for r, c in cells[1:]:
            lines.append("drag %d %d" % (r, c))
        lines.append("release")
    # The level-complete panel zooms in; its next button starts the following level.
    lines.append("wait 1")
    lines.append("click next_button")
    lines.append("wait 1")
lines.append("quit")
open(out, "w").write("\n".join(lines) + "\n")
PY
}

# Clears "firstOpen" so the next start is a first launch again; the rest of the store is left alone.
reset_first_open() {
  [[ -f $DATA/prefs.json ]] || return 0
  python3 - "$DATA/prefs.json" <<'PY'
import json, os, sys
p = sys.argv[1]
prefs = json.load(open(p))
prefs.pop("firstOpen", None)
tmp = p + ".killloop"
open(tmp, "w").write(json.dumps(prefs, separators=(",", ":")))
os.replace(tmp, p)
PY
}

# Compares the data folder with what the previous runs left; prints one line, fails on any loss.
check() {
  python3 - "$DATA" "$STATE" "$1" <<'PY'
import json, os, sys
data, state, finished = sys.argv[1], sys.argv[2], sys.argv[3] == "finished"
prev = json.load(open(state)) if os.path.exists(state) else {"exists": False, "done": {}, "stars": 0}
save = os.path.join(data, "save.json")
def fail(msg):
    print("FAIL: " + msg); sys.exit(1)
for bad in ("save.json.bad", "prefs.json.bad"):
    if os.path.exists(os.path.join(data, bad)): fail(bad + " appeared: a file was found damaged")
prefs = os.path.join(data, "prefs.json")
if os.path.exists(prefs):
    try: json.load(open(prefs))
    except ValueError as e: fail("prefs.json does not parse: %s" % e)
if not os.path.exists(save):
    if prev["exists"] or finished: fail("save.json has gone")
    print("no save yet"); sys.exit(0)
try: game = json.load(open(save))["game"]
except (ValueError, KeyError, TypeError) as e: fail("save.json does not parse: %r" % e)
done = {}
for entry in game["level_statuses"]:
    parts = entry["level_statuses"].split("_")
    done[entry["pack_id"]] = sorted({int(parts[i]) for i in range(0, len(parts) - 1, 2)})
for pack, levels in prev["done"].items():
    lost = sorted(set(levels) - set(done.get(pack, [])))
    if lost: fail("completed levels lost in %s: %s" % (pack, lost))
if finished and 0 not in done.get("beginner", []): fail("a run that quit by itself did not save its solved first level")
stars = game["star_amount"] + game["star_amount1"]
if stars < prev["stars"]: fail("stars fell from %d to %d" % (prev["stars"], stars))
json.dump({"exists": True, "done": done, "stars": stars}, open(state, "w"))
print("completed %d, stars %d" % (sum(len(v) for v in done.values()), stars))
PY
}

# One unkilled run gives the length of a run, so random kills spread over the whole of one.
make_script 3 "$WORK/script.txt"
start=$(date +%s%N)
"$OUT/Dotlines" --headless --data-dir "$WORK/calibration" --script "$WORK/script.txt" >"$LOGS/calibration.txt" 2>&1 || true
span_ms=$(( ($(date +%s%N) - start) / 1000000 ))
echo "an unkilled run of 3 levels takes ${span_ms} ms"

finished=0; killed_random=0; killed_in_save=0; failures=0; cut=0
for ((run = 1; run <= RUNS; run++)); do
  reset_first_open
  make_script $(( RANDOM % 6 + 1 )) "$WORK/script.txt"
  touch "$WORK/run-start"
  "$OUT/Dotlines" --headless --data-dir "$DATA" --script "$WORK/script.txt" >"$LOGS/run.txt" 2>&1 &
  pid=$!
  how="finished"
  if (( run % 4 == 0 )); then
    # Wait for the temporary save file and kill at once: the rename has not happened yet.
    while kill -0 "$pid" 2>/dev/null; do
      if [ -e "$DATA/.save.json.tmp" ]; then
        kill -KILL "$pid" 2>/dev/null && how="killed while saving"
        break
      fi
    done
  else
    delay_ms=$(( RANDOM % (span_ms * 6 / 5 + 1) ))
    sleep "$(printf '%d.%03d' $((delay_ms / 1000)) $((delay_ms % 1000)))"
    if kill -KILL "$pid" 2>/dev/null; then how="killed at ${delay_ms} ms"; fi
  fi
  wait "$pid" 2>/dev/null || true
  # A temporary file written during this run and left behind is a save cut off between writing and renaming.
  if [ -n "$(find "$DATA" -maxdepth 1 -name .save.json.tmp -newer "$WORK/run-start" 2>/dev/null)" ]; then cut=$((cut + 1)); fi
  case $how in
    finished) finished=$((finished + 1)) ;;
    "killed while saving") killed_in_save=$((killed_in_save + 1)) ;;
    *) killed_random=$((killed_random + 1)) ;;
  esac
  if result=$(check "$how"); then
    printf 'run %3d: %-22s %s\n' "$run" "$how" "$result"
  else
    printf 'run %3d: %-22s %s\n' "$run" "$how" "$result"
    cp "$LOGS/run.txt" "$LOGS/failed-run-$run.txt"
    failures=$((failures + 1))
  fi
done

echo "runs: $RUNS, finished: $finished, killed at random: $killed_random, killed while saving: $killed_in_save, saves cut before the rename: $cut, failures: $failures"
(( failures == 0 ))
