"""Writes the automation script of a new player's first half hour (see tools/firsthalfhour.sh).
Arguments: tag, screenshot folder, the daily puzzle's level file, the repository."""
import json, sys
repo = sys.argv[4]
def lines_of(pack, n):
    with open(f"{repo}/content/levels/{pack}/{n:03d}.txt", encoding="utf-8") as f:
        f.readline()
        return json.loads(f.read())["line_coords"]
def solve(pack, n, skip_last=False):
    out = []
    ls = lines_of(pack, n)
    for k, flat in enumerate(ls):
        cells = [(flat[i], flat[i + 1]) for i in range(0, len(flat), 2)]
        if skip_last and k == len(ls) - 1:
            cells = cells[:-1]
        out.append("press %d %d" % cells[0])
        out += ["drag %d %d" % c for c in cells[1:]]
        out.append("release")
    return out
def daily_solve(path):
    with open(path, encoding="utf-8") as f:
        f.readline(); ls = json.loads(f.read())["line_coords"]
    out = []
    for flat in ls:
        cells = [(flat[i], flat[i + 1]) for i in range(0, len(flat), 2)]
        out.append("press %d %d" % cells[0]); out += ["drag %d %d" % c for c in cells[1:]]; out.append("release")
    return out

tag, shots, daily = sys.argv[1], sys.argv[2], sys.argv[3]
S = []
def shot(name): S.append(f"screenshot {shots}/{tag}-{name}.png")
def dump(name): S.append(f"dump {shots}/{tag}-{name}.json")
S += ["wait 1.5"]; shot("01-first-launch")
S += ["click ok_button", "wait 0.8"]; dump("02-level1")
S += solve("beginner", 1); S += ["wait 0.9"]; shot("03-level1-complete"); dump("03-level1-complete")
S += ["click replay_button", "wait 1.0", "key Ctrl+Z", "wait 0.3"]; dump("04-replay-undo"); shot("04-replay-undo")
for n in range(1, 27):
    S += solve("beginner", n)
    if n == 1: S += ["wait 0.9", "click next_button", "wait 1.0"]; continue
    if n == 25:
        S += ["wait 2.2"]; shot("05-gift-opening"); S += ["wait 1.2"]; shot("06-gift-open"); dump("06-gift")
        S += ["wait 3", "click next_button", "wait 1.0"]; dump("07-after-gift"); continue
    if n == 26:
        S += ["wait 0.9"]; shot("08-level26-complete"); S += ["click menu_button", "wait 1.0"]; continue
    S += ["wait 0.9", "click next_button", "wait 1.0"]
    if n == 9: shot("05a-harder-levels"); S += ["click close_button", "wait 0.6"]
    if n == 19: shot("05b-rate"); S += ["click star4_button", "wait 0.2", "click confirm_button", "wait 0.6", "click close_button", "wait 0.6"]
shot("09-bundles"); dump("09-bundles")
S += ["click home_button", "wait 1.0"]; shot("10-main-continue"); dump("10-main")
S += ["click daily_button", "wait 1.2"]; dump("11-daily")
S += daily_solve(daily); S += ["wait 1.0"]; shot("12-daily-complete")
S += ["click main_screen_button", "wait 1.0"]; dump("13-main-after-daily"); shot("13-main-after-daily")
S += ["key Escape", "wait 0.6"]; shot("14-quit-question"); S += ["click quit_no_button", "wait 0.6"]
S += ["click play_button", "wait 1.0", "key Escape", "wait 1.0"]; dump("15-escape-from-bundles")
S += ["click play_button", "wait 1.0", "click settings_button", "wait 0.8", "click sound_button", "wait 0.3"]; dump("16-sound-first-click"); shot("16-settings")
S += ["click theme_button", "wait 0.3", "click settings_close_button", "wait 0.6"]; shot("17-dark-bundles")
S += ["click levels_button", "wait 1.0"]; shot("18-level-list")
S += ["key Escape", "wait 0.8", "key Escape", "wait 0.8"]; dump("19-back-to-main")
S += ["click quit_button", "wait 0.6"]; dump("20-quit-button"); S += ["click quit_no_button", "wait 0.5"]
S += ["quit"]
print("\n".join(S))
