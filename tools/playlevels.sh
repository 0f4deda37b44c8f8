#!/usr/bin/env bash
# Plays bundled levels in the real window, the way a player would, and checks they end solved.
#
# For a few levels of every pack under content/levels (the first, the middle and the last of each, plus
# --extra more spread evenly between them) it writes an automation script from the level file's stored
# solution ("line_coords": row, column pairs; the first and last pair are the line's dots): close the
# welcome popup, then for every line press on its first dot, drag through every cell of its path and
# release. It takes four screenshots — the untouched board, the board half drawn (in the middle of a
# stroke, before the release), the solved board and the level-complete popup over it — and a
# dump, runs the script in the window under Xvfb with a fresh data dir, and checks from the dump that the
# board says "solved": true, that every line is connected and that the log holds no error lines.
#
# Usage: tools/playlevels.sh [-o OUT_DIR] [--extra N] [--size WxH] [--lang ru|en] [--no-build] [PACK ...]
#   -o OUT_DIR   where the scripts, screenshots and dumps go (default /tmp/dotlines-playlevels);
#                for level <pack>/<NNN>: OUT_DIR/<pack>-<NNN>-{unsolved,half,complete,solved}.png, .json, .txt, .log
#   --extra N    N more levels per pack between the first, middle and last (default 0)
#   --size WxH   window size (default the game's own, 540 x 960)
#   --lang L     ru or en
#   --no-build   use the build already in src/Dotlines/bin/Debug
#   PACK ...     only these packs (default all twelve)
# Prints one line per level and a summary; exits 1 when any level failed its checks.
set -euo pipefail

repo="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
out=/tmp/dotlines-playlevels
extra=0
build=1
game_args=()
packs=()
while [[ $# -gt 0 ]]; do
    case "$1" in
        -o) out="$2"; shift 2 ;;
        --extra) extra="$2"; shift 2 ;;
        --size|--lang) game_args+=("$1" "$2"); shift 2 ;;
        --no-build) build=0; shift ;;
        -h|--help) sed -n '2,20p' "${BASH_SOURCE[0]}" | sed 's/^# \{0,1\}//'; exit 0 ;;
        -*) echo "unknown option $1" >&2; exit 2 ;;
        *) packs+=("$1"); shift ;;
    esac
done
if [[ ${#packs[@]} -eq 0 ]]; then
    for d in "$repo"/content/levels/*/; do packs+=("$(basename "$d")"); done
fi
command -v xvfb-run >/dev/null || { echo "xvfb-run is needed (apt-get install xvfb)" >&2; exit 2; }
command -v python3 >/dev/null || { echo "python3 is needed" >&2; exit 2; }

if [[ $build -eq 1 ]]; then
    dotnet build "$repo/Dotlines.slnx" -v q -nologo >/dev/null || { echo "the build failed" >&2; exit 2; }
fi
dll="$repo/src/Dotlines/bin/Debug/net10.0/Dotlines.dll"
mkdir -p "$out"

# Writes the play script for one level file.
make_script() { # level_file prefix script_file
    python3 - "$1" "$2" > "$3" <<'PY'
import json, sys
level_file, prefix = sys.argv[1], sys.argv[2]
with open(level_file, encoding="utf-8") as f:
    f.readline()  # the id line
    level = json.loads(f.read())
lines = []
for flat in level["line_coords"]:
    lines.append([(flat[i], flat[i + 1]) for i in range(0, len(flat), 2)])
half_line = len(lines) // 2
out = ["# plays " + level_file + " from its stored solution",
       "wait 0.5", "click ok_button", "wait 0.8",
       f"screenshot {prefix}-unsolved.png"]
for i, path in enumerate(lines):
    out.append(f"# line {i}")
    out.append(f"press {path[0][0]} {path[0][1]}")
    for k, (r, c) in enumerate(path[1:], start=1):
        out.append(f"drag {r} {c}")
        if i == half_line and k == len(path) // 2:
            out += ["frames 2", f"screenshot {prefix}-half.png"]
    out += ["release", "frames 2"]
# The solved board is pictured as its wave starts, before the level-complete popup comes over it; the
# popup stays open (its choices start another level), so the dump is taken under it.
out += [f"screenshot {prefix}-solved.png", "wait 0.6", f"screenshot {prefix}-complete.png",
        f"dump {prefix}.json", "quit"]
print("\n".join(out))
PY
}

# Checks a dump; prints what is wrong, nothing when all is well.
check_dump() { # dump_file level_file
    python3 - "$1" "$2" <<'PY'
import json, sys
dump_file, level_file = sys.argv[1], sys.argv[2]
try:
    with open(dump_file, encoding="utf-8") as f:
        d = json.load(f)
except (OSError, ValueError) as e:
    print(f"no dump ({e})"); sys.exit()
with open(level_file, encoding="utf-8") as f:
    f.readline()
    want = len(json.loads(f.read())["line_coords"])
faults = []
board = d.get("board")
if not board:
    faults.append("the dump has no board")
else:
    if board.get("solved") is not True: faults.append("not solved")
    conn = board.get("connected", [])
    if len(conn) != want: faults.append(f"{len(conn)} lines in the dump, {want} in the level")
    loose = [i for i, c in enumerate(conn) if not c]
    if loose: faults.append(f"lines not connected: {loose}")
errors = [l for l in d.get("log", []) if l.startswith("[error]")]
if errors: faults.append("error lines: " + " | ".join(errors))
if faults: print("; ".join(faults))
PY
}

played=0
failed=0
for pack in "${packs[@]}"; do
    dir="$repo/content/levels/$pack"
    [[ -d "$dir" ]] || { echo "no pack $pack" >&2; failed=$((failed + 1)); continue; }
    mapfile -t files < <(ls "$dir" | sort)
    n=${#files[@]}
    # First, middle, last and the extras spread evenly; duplicates fall out through sort -u.
    mapfile -t picks < <(python3 -c "
import sys
n, extra = int(sys.argv[1]), int(sys.argv[2])
picks = {0, n // 2, n - 1} | {round(k * (n - 1) / (extra + 1)) for k in range(1, extra + 1)}
print('\n'.join(str(p) for p in sorted(picks)))" "$n" "$extra")
    for i in "${picks[@]}"; do
        file="$dir/${files[$i]}"
        name="$pack-${files[$i]%.txt}"
        prefix="$out/$name"
        data="$(mktemp -d)"
        rm -f "$prefix"-*.png "$prefix.json"
        make_script "$file" "$prefix" "$prefix.txt"
        rc=0
        timeout 180 xvfb-run -a -s "-screen 0 1920x1280x24" dotnet "$dll" --data-dir "$data" \
            ${game_args[@]+"${game_args[@]}"} --level "$file" --script "$prefix.txt" >"$prefix.log" 2>&1 || rc=$?
        rm -rf "$data"
        faults="$(check_dump "$prefix.json" "$file")"
        [[ $rc -ne 0 ]] && faults="exit code $rc${faults:+; $faults}"
        for shot in unsolved half complete solved; do
            [[ -s "$prefix-$shot.png" ]] || faults="${faults:+$faults; }no $shot screenshot"
        done
        played=$((played + 1))
        if [[ -z "$faults" ]]; then
            echo "ok    $name"
        else
            echo "FAIL  $name: $faults (log: $prefix.log)"
            failed=$((failed + 1))
        fi
    done
done
echo "$played levels played, $((played - failed)) solved and clean, $failed failed; screenshots in $out"
[[ $failed -eq 0 ]]
