"""Writes the automation script of the end of the first pack from a prepared save (see tools/firsthalfhour.sh).
Arguments: tag, screenshot folder, the repository."""
import json, sys
repo = sys.argv[3]
tag, shots = sys.argv[1], sys.argv[2]
with open(f"{repo}/content/levels/beginner/150.txt", encoding="utf-8") as f:
    f.readline(); ls = json.loads(f.read())["line_coords"]
S = ["wait 1.5", "click play_button", "wait 1.0"]
S += [f"screenshot {shots}/{tag}-21-bundles-prepared.png", "click pack_card", "wait 1.0"]
for flat in ls:
    cells = [(flat[i], flat[i + 1]) for i in range(0, len(flat), 2)]
    S.append("press %d %d" % cells[0]); S += ["drag %d %d" % c for c in cells[1:]]; S.append("release")
S += ["wait 1.0", f"screenshot {shots}/{tag}-22-level150-complete.png", "wait 9", f"dump {shots}/{tag}-23-pack-complete.json", f"screenshot {shots}/{tag}-23-pack-complete.png"]
S += ["click next_pack_button", "wait 1.2", f"dump {shots}/{tag}-24-next-pack.json", f"screenshot {shots}/{tag}-24-next-pack.png", "quit"]
print("\n".join(S))
