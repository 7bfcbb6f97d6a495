"""The ranked road in the window: the desktop opens the deck selection over the lobby, presses its
start through the pointer queue as the mouse does, searches at the local match server, meets the
computer and plays the relay battle; the deck selection, the searching and found matching screen
and the running battle are shot and checked against the rectangles written beside them.

usage: matching_check.py [ARTIFACTS_DIR]

Prints the logged time from the start press to the battle's first frame. Fails (exit 1) when a
shot is missing or a checked widget is not drawn.
"""
import os
import subprocess
import sys

here = os.path.dirname(os.path.abspath(__file__))
root = os.path.dirname(here)

CHECKS = {
    "deck": ["title_label:text", "name_label:text", "ok_btn:button"],
    "matching": ["Search_Label:text", "Wait_Time_Sec_Label:text", "after_Time_Sec_Label:text", "matching_cancel_btn:button"],
    "found": ["Match_Label:text", "army_name_Label:text", "enemy_name_Label:text"],
}


def main():
    out_dir = os.path.abspath(sys.argv[1] if len(sys.argv) > 1 else os.path.join(root, "artifacts"))
    os.makedirs(out_dir, exist_ok=True)
    prefix = os.path.join(out_dir, "matching")
    for name in list(CHECKS) + ["battle"]:
        for suffix in (".png", ".png.rects.json"):
            if os.path.exists(f"{prefix}-{name}{suffix}"):
                os.remove(f"{prefix}-{name}{suffix}")
    run = ["dotnet", "run", "--no-build", "--project", os.path.join(root, "src", "Vorlinge.Desktop"), "--",
           "--matching-shots", prefix, "--frames", "3000"]
    env = dict(os.environ)
    if not env.get("DISPLAY"):
        env["LIBGL_ALWAYS_SOFTWARE"] = "1"
        run = ["xvfb-run", "-a", "-s", "-screen 0 1280x720x24"] + run
    done = subprocess.run(run, cwd=root, env=env, capture_output=True, text=True, timeout=600)
    log = done.stdout + done.stderr
    for line in log.splitlines():
        if "matching check:" in line:
            print(line.strip())
    if done.returncode != 0:
        print(log[-4000:])
        raise SystemExit(f"matching check: the desktop run failed ({done.returncode})")
    failures = []
    for name, wanted in CHECKS.items():
        shot = f"{prefix}-{name}.png"
        if not os.path.exists(shot):
            failures.append(f"{name}: no shot was taken")
            continue
        check = subprocess.run([sys.executable, os.path.join(here, "layout_check.py"), shot, shot + ".rects.json"] + wanted)
        if check.returncode != 0:
            failures.append(f"{name}: widgets not drawn")
    battle = f"{prefix}-battle.png"
    if not os.path.exists(battle):
        failures.append("battle: no shot was taken")
    elif subprocess.run([sys.executable, os.path.join(here, "png_colours.py"), battle]).returncode != 0:
        failures.append("battle: the shot is blank")
    for f in failures:
        print("matching check: " + f)
    if failures:
        raise SystemExit(1)
    print("matching check: the deck selection, matching screen and battle are drawn")


if __name__ == "__main__":
    main()
