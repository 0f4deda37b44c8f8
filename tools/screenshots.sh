#!/usr/bin/env bash
# Makes the README's screenshots again: runs the game in a window under Xvfb through the automation mode and
# writes, into docs/ (or -o DIR):
#   board.png           a board in the middle of a stroke
#   bundles.png         the bundle screen with its pack cards
#   level-complete.png  the level-complete popup over a solved board
#   dark-theme.png      a board on the dark theme
#   colour-blind.png    the colour-blind symbols on a 13 x 13 board
# Options: -o DIR, --size WxH (default 1280x800), --lang ru|en (default en), --no-build.
set -euo pipefail

repo="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
out="$repo/docs"
size=1280x800
lang=en
build=1
while [[ $# -gt 0 ]]; do
    case "$1" in
        -o) out="$2"; shift 2 ;;
        --size) size="$2"; shift 2 ;;
        --lang) lang="$2"; shift 2 ;;
        --no-build) build=0; shift ;;
        -h|--help) sed -n '2,10p' "${BASH_SOURCE[0]}" | sed 's/^# \{0,1\}//'; exit 0 ;;
        *) echo "unknown option $1" >&2; exit 2 ;;
    esac
done
command -v xvfb-run >/dev/null || { echo "xvfb-run is needed (apt-get install xvfb)" >&2; exit 2; }
command -v python3 >/dev/null || { echo "python3 is needed" >&2; exit 2; }
if [[ $build -eq 1 ]]; then
    dotnet build "$repo/src/Dotlines" -v q -nologo >/dev/null || { echo "the build failed" >&2; exit 2; }
fi
dll="$repo/src/Dotlines/bin/Debug/net10.0/Dotlines.dll"
mkdir -p "$out"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

# Script lines that draw a level's lines from its stored solution: the first N whole, then (with a half
# line) the next one half way, the finger still down.
draw() { # level_file whole_lines half(0|1)
    python3 - "$@" <<'PY'
import json, sys
path, whole, half = sys.argv[1], int(sys.argv[2]), sys.argv[3] == "1"
with open(path, encoding="utf-8") as f:
    f.readline()
    lines = json.loads(f.read())["line_coords"]
whole = len(lines) if whole < 0 else whole
for k, flat in enumerate(lines[: whole + (1 if half else 0)]):
    cells = [(flat[i], flat[i + 1]) for i in range(0, len(flat), 2)]
    if k == whole:
        cells = cells[: max(2, len(cells) // 2)]
    print("press %d %d" % cells[0])
    for r, c in cells[1:]:
        print("drag %d %d" % (r, c))
    if k < whole:
        print("release")
PY
}

shoot() { # name level_file(or "") prefs script_body
    local name="$1" level="$2" prefs="$3" body="$4" data="$work/$1"
    mkdir -p "$data"
    printf '%s\n' "$prefs" > "$data/prefs.json"
    printf 'wait 1.5\n%s\nscreenshot %s\nquit\n' "$body" "$out/$name.png" > "$work/$name.txt"
    local args=(--size "$size" --lang "$lang" --data-dir "$data" --script "$work/$name.txt")
    [[ -n "$level" ]] && args+=(--level "$level")
    xvfb-run -a -s "-screen 0 1920x1200x24" dotnet "$dll" "${args[@]}" >"$work/$name.log" 2>&1 \
        || { echo "$name failed:"; cat "$work/$name.log"; exit 1; }
    echo "$out/$name.png"
}

known='{"firstOpen":1,"firstOpen1":1,"firstSession":1,"harderLevelShow":1}'
board="$repo/content/levels/challenging/040.txt"
big="$repo/content/levels/shapes_2/027.txt"

shoot board "$board" "$known" "$(draw "$board" 3 1)
wait 0.3"
shoot bundles "" "$known" "click play_button
wait 1"
# A first run starts the first level of the catalogue at once, under the welcome popup.
first="$repo/content/levels/beginner/001.txt"
shoot level-complete "" '{}' "click ok_button
wait 0.8
$(draw "$first" -1 0)
wait 0.6"
shoot dark-theme "$board" "$known" "click settings_button
wait 0.6
click theme_button
wait 0.3
click settings_close_button
wait 0.8
$(draw "$board" 4 1)
wait 0.3"
shoot colour-blind "$big" '{"firstOpen":1,"firstOpen1":1,"firstSession":1,"colorblind":1}' "$(draw "$big" 6 1)
wait 0.3"
