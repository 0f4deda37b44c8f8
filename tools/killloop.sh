#!/usr/bin/env bash
# Kill loop: measures what a player keeps when the game is killed. Each run starts the game in its window
# (under Xvfb, in real time) on one data folder, continues the last level from the top bar, plays on —
# short strokes that leave the board unfinished, then the level's stored solution, then the next level —
# and dumps what the game shows after every stroke and every few tenths of a second. At a random moment the
# process is killed with SIGKILL. The next run's first dump, taken right after continuing, must show
#   - every level that a dump showed completed more than one second before the kill, and
#   - the board of the level being played as the game showed it at some moment in the last two seconds
#     before the kill (the same lines and move count; a level solved in that time may also show completed),
# and after every run the files must agree: a level whose best moves are in prefs.json is completed in
# save.json, no damaged file was kept aside, and both files parse.
#
#   tools/killloop.sh [RUNS]       (default 200)
#   KILLLOOP_DIR=folder            keeps the build, data, dumps and logs there (default a new temporary folder)
#   KILLLOOP_SPAN=S                kills fall uniformly in 0.3 … S seconds after the start (default 14)
#
# Without a display it runs itself under xvfb-run. Prints a line per run and a summary; exits 1 on any loss.
set -euo pipefail

if [[ -z "${DISPLAY:-}" ]]; then
  command -v xvfb-run >/dev/null || { echo "xvfb-run is needed (apt-get install xvfb)" >&2; exit 2; }
  exec xvfb-run -a -s "-screen 0 1920x1200x24" "$0" "$@"
fi

RUNS=${1:-200}
SPAN=${KILLLOOP_SPAN:-14}
ROOT=$(cd "$(dirname "$0")/.." && pwd)
WORK=${KILLLOOP_DIR:-$(mktemp -d /tmp/dotlines-killloop.XXXXXX)}
OUT=$WORK/bin
DATA=$WORK/data
LOGS=$WORK/logs
RUNDIR=$WORK/runs
PY=$WORK/killloop.py
mkdir -p "$DATA" "$LOGS" "$RUNDIR"

echo "kill loop: $RUNS runs in $WORK, kills within ${SPAN} s of each start"
dotnet build "$ROOT/src/Dotlines/Dotlines.csproj" -c Release -o "$OUT" -nologo -v q >"$LOGS/build.txt" 2>&1 \
  || { cat "$LOGS/build.txt"; exit 1; }

cat >"$PY" <<'PY'
import glob, json, os, random, sys

LEVELS = sys.argv[2]          # content/levels
PACK = "beginner"

def level_files():
    folder = os.path.join(LEVELS, PACK)
    return [os.path.join(folder, n) for n in sorted(os.listdir(folder)) if n.endswith(".txt")]

def read_level(path):
    with open(path, encoding="utf-8") as f:
        ident = f.readline().strip()
        body = json.loads(f.read())
    paths = [[(p[i], p[i + 1]) for i in range(0, len(p), 2)] for p in body["line_coords"]]
    return ident, paths

def load(path):
    try:
        with open(path, encoding="utf-8") as f: return json.load(f)
    except (OSError, ValueError): return None

def script(run_dir, level_index, first_run, seed):
    """Continue the last level, then play on: unfinished strokes, the solution, the next level, …"""
    rnd = random.Random(seed)
    files = level_files()
    n = [0]
    def dump():
        n[0] += 1
        return "dump %s/d%04d.json" % (run_dir, n[0])
    out = ["wait 1.0"]
    # A later run opens on the main screen, whose top bar offers no continue: the bundle screen's does.
    out += ["click ok_button", "wait 1.2"] if first_run else ["click play_button", "wait 0.8", "click continue_button", "wait 1.2"]
    out.append("dump %s/start.json" % run_dir)
    out.append(dump())
    i = level_index
    for _ in range(6):
        _, paths = read_level(files[i % len(files)])
        # A few strokes that leave the board unfinished: part of a line's path from its first dot.
        for _ in range(rnd.randint(1, 4)):
            p = paths[rnd.randrange(len(paths))]
            cut = rnd.randint(2, max(2, len(p) - 1))
            out.append("press %d %d" % p[0])
            out += ["drag %d %d" % c for c in p[1:cut]]
            out += ["release", dump()]
            for _ in range(rnd.randint(1, 4)):
                out += ["wait %.2f" % rnd.uniform(0.15, 0.35), dump()]
        for p in paths:
            out.append("press %d %d" % p[0])
            out += ["drag %d %d" % c for c in p[1:]]
            out += ["release", dump()]
        # The level-complete panel; its next button starts the following level.
        for _ in range(4): out += ["wait 0.25", dump()]
        out += ["click next_button", dump(), "wait 0.3", dump(), "wait 0.3", dump()]
        i += 1
    out.append("quit")
    return "\n".join(out) + "\n"

def cmd_script():
    run_dir, data, seed, out = sys.argv[3], sys.argv[4], int(sys.argv[5]), sys.argv[6]
    prefs = load(os.path.join(data, "prefs.json")) or {}
    # Until a run has got as far as the first launch's level, the game opens as on its first launch.
    first = prefs.get("firstOpen") != 1
    level = prefs.get("LastLevel", 0) if isinstance(prefs.get("LastLevel", 0), int) else 0
    open(out, "w").write(script(run_dir, level, first, seed))

def dumps_of(run_dir):
    """(time, dump) of every dump the run wrote, by the time its file was written."""
    found = []
    for p in glob.glob(os.path.join(run_dir, "d*.json")) + [os.path.join(run_dir, "start.json")]:
        d = load(p)
        if d is not None:
            d["_path"] = p
            found.append((os.stat(p).st_mtime_ns / 1e9, d))
    found.sort(key=lambda x: x[0])
    return found

def completed(d):
    prog = d.get("progress") or {}
    return {(pack, i) for pack, levels in (prog.get("completed") or {}).items() for i in levels}

def board_of(d):
    b = d.get("board") or {}
    return b.get("level"), b.get("lines"), b.get("moves"), b.get("solved")

def next_stroke(run_dir, dump_name):
    """The stroke the script made right after that dump, as (press cell, dragged cells), if it made one before
    its next dump: a kill between a release and the dump after it leaves that stroke shown but undumped."""
    lines = open(os.path.join(run_dir, "script.txt")).read().splitlines()
    at = next((i for i, l in enumerate(lines) if l.startswith("dump ") and l.endswith("/" + dump_name)), None)
    if at is None: return None
    press, drags = None, []
    for l in lines[at + 1:]:
        w = l.split()
        if not w: continue
        if w[0] == "press": press = (int(w[1]), int(w[2]))
        elif w[0] == "drag": drags.append((int(w[1]), int(w[2])))
        elif w[0] == "release": return (press, drags) if press else None
        elif w[0] == "dump": return None
    return None

def after_stroke(lines, stroke):
    """Whether lines could be the board of the last dump with that stroke committed: the stroked line runs
    from the pressed dot through the dragged cells to its other dot, and every other line is as it was or
    cut back where the stroke crossed it."""
    def shown(board):
        return [[tuple(c) for c in l] for l in board]
    def check(before, after, press, drags):
        if len(before) != len(after): return False
        k = next((i for i, l in enumerate(before) if press in (l[0], l[-1])), None)
        if k is None: return False
        other = before[k][-1] if before[k][0] == press else before[k][0]
        path = [c for c in drags if c != other]
        if after[k] != [press] + path + [other]: return False
        crossed = set(path)
        for i, (b, a) in enumerate(zip(before, after)):
            if i == k or a == b: continue
            j = len(a) - 1
            if j < 1 or a[:j] != b[:j] or a[-1] != b[-1] or b[j] not in crossed: return False
        return True
    return lambda before: check(shown(before), shown(lines), stroke[0], stroke[1])

def cmd_check():
    """Compares the new run's first dump with what the previous run showed before it was killed."""
    prev_dir, kill_at, start_path, data = sys.argv[3], float(sys.argv[4]), sys.argv[5], sys.argv[6]
    faults = []
    start = load(start_path)
    if start is None:
        print("FAIL: the run showed nothing to check (no start dump)"); sys.exit(1)
    history = dumps_of(prev_dir)
    shown_done = set()
    for t, d in history:
        if t < kill_at - 1.0: shown_done |= completed(d)
    lost = sorted(shown_done - completed(start))
    if lost: faults.append("completed levels lost: %s" % lost)
    # The board being played when the kill came, and every form it took in the last two seconds.
    before = [(t, d) for t, d in history if t <= kill_at]
    board_note = "no board before the kill"
    if before:
        level = board_of(before[-1][1])[0]
        candidates, solved_in_window = [], False
        entering = None
        for t, d in before:
            lv, lines, moves, solved = board_of(d)
            if lv != level: continue
            if t < kill_at - 2.0: entering = (lines, moves)
            else:
                candidates.append((lines, moves))
                solved_in_window |= bool(solved)
        if entering is not None: candidates.append(entering)
        last_path = before[-1][1]["_path"]
        _, last_lines, last_moves, _ = board_of(before[-1][1])
        lv, lines, moves, _ = board_of(start)
        ids = [read_level(f)[0] for f in level_files()]
        index = ids.index(level) if level in ids else None
        level_done = (PACK, index) in completed(start)
        moved_on = level_done and index is not None and lv == ids[(index + 1) % len(ids)]
        if lv != level and moved_on:
            # Solved, and the next level had started before a dump could show it: the game was showing it.
            board_note = "%s solved and the next level started as the kill came" % level
        elif lv != level:
            faults.append("the continued level is %s, the game was showing %s" % (lv, level))
        elif (lines, moves) in candidates:
            board_note = "board as shown (%d forms in the last 2 s)" % len(candidates)
        elif (stroke := next_stroke(prev_dir, os.path.basename(last_path))) and moves in (last_moves, last_moves + 1) \
                and after_stroke(lines, stroke)(last_lines):
            board_note = "board as shown after the stroke the kill came before dumping"
        elif level_done and (solved_in_window or before[-1][0] >= kill_at - 2.0):
            # Solved in the last two seconds, maybe by a stroke whose dump the kill came before.
            board_note = "board solved just before the kill, kept as completed"
        else:
            faults.append("board of %s restored as %s moves %s, none of the %d forms shown in the last 2 s"
                          % (level, lines, moves, len(candidates)))
    errors = [l for l in start.get("log", []) if l.startswith("[error]")]
    if errors: faults.append("error lines at start: " + " | ".join(errors))
    if faults:
        print("FAIL: " + "; ".join(faults)); sys.exit(1)
    print("kept %d completed, %s" % (len(shown_done), board_note))

def cmd_files():
    """The files left by a kill: both parse, nothing was kept aside, best moves only for completed levels."""
    data = sys.argv[3]
    for bad in glob.glob(os.path.join(data, "*.bad*")):
        print("FAIL: %s appeared: a file was found damaged" % os.path.basename(bad)); sys.exit(1)
    prefs = load(os.path.join(data, "prefs.json"))
    save = load(os.path.join(data, "save.json"))
    if os.path.exists(os.path.join(data, "prefs.json")) and prefs is None: print("FAIL: prefs.json does not parse"); sys.exit(1)
    if os.path.exists(os.path.join(data, "save.json")) and save is None: print("FAIL: save.json does not parse"); sys.exit(1)
    ids = {}
    for i, f in enumerate(level_files()): ids[read_level(f)[0]] = i
    done = set()
    for e in ((save or {}).get("game") or {}).get("level_statuses", []):
        parts = e["level_statuses"].split("_")
        done |= {(e["pack_id"], int(parts[k])) for k in range(0, len(parts) - 1, 2)}
    for key in (prefs or {}):
        if key.endswith("BestMoves") and key[:-len("BestMoves")] in ids:
            if (PACK, ids[key[:-len("BestMoves")]]) not in done:
                print("FAIL: %s is in prefs.json but the level is not completed in save.json" % key); sys.exit(1)
    print("files agree")

{"script": cmd_script, "check": cmd_check, "files": cmd_files}[sys.argv[1]]()
PY

ok=0; failures=0; killed=0; finished=0; prev_dir=""; kill_at=0
for ((run = 1; run <= RUNS; run++)); do
  dir=$RUNDIR/$run
  mkdir -p "$dir"
  python3 "$PY" script "$ROOT/content/levels" "$dir" "$DATA" "$run" "$dir/script.txt"
  start_ns=$(date +%s%N)
  "$OUT/Dotlines" --data-dir "$DATA" --script "$dir/script.txt" >"$dir/log.txt" 2>&1 &
  pid=$!
  delay_ms=$(( 300 + ( (RANDOM << 15 | RANDOM) % (SPAN * 1000 - 300) ) ))
  # Sleep to the moment, not for it: the time spent starting the process counts.
  target_ns=$(( start_ns + delay_ms * 1000000 ))
  now_ns=$(date +%s%N)
  if (( target_ns > now_ns )); then
    rest=$(( (target_ns - now_ns) / 1000000 ))
    sleep "$(printf '%d.%03d' $((rest / 1000)) $((rest % 1000)))"
  fi
  how="finished by itself"
  if kill -0 "$pid" 2>/dev/null; then
    kill_ns=$(date +%s%N)
    kill -KILL "$pid" 2>/dev/null && how="killed at ${delay_ms} ms" && killed=$((killed + 1))
  else
    kill_ns=$(date +%s%N)
    finished=$((finished + 1))
  fi
  wait "$pid" 2>/dev/null || true
  kill_at=$(python3 -c "print($kill_ns / 1e9)")
  echo "$kill_at" >"$dir/kill_at"
  verdict=""
  if ! files=$(python3 "$PY" files "$ROOT/content/levels" "$DATA"); then verdict="$files"; fi
  if [[ ! -s $dir/start.json ]]; then
    # Killed before it showed its start: the run before it is judged by the next start instead.
    res="(killed before its first dump)"
  elif [[ -z $prev_dir ]]; then
    res="(first view)"
  elif ! res=$(python3 "$PY" check "$ROOT/content/levels" "$prev_dir" "$prev_kill" "$dir/start.json" "$DATA"); then
    verdict="${verdict:+$verdict; }$res"
  fi
  if [[ -z $verdict ]]; then
    ok=$((ok + 1))
    printf 'run %3d: %-24s %s\n' "$run" "$how" "$res"
  else
    failures=$((failures + 1))
    printf 'run %3d: %-24s %s\n' "$run" "$how" "$verdict"
    cp "$dir/log.txt" "$LOGS/failed-run-$run.txt"
  fi
  if [[ -s $dir/start.json ]]; then prev_dir=$dir; prev_kill=$kill_at; fi
done

echo "runs: $RUNS, killed: $killed, finished by themselves: $finished, passed: $ok, failures: $failures"
(( failures == 0 ))
