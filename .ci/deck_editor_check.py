"""The deck editor in the window: the desktop opens the deck selection over the lobby, clicks its
edit button through the pointer queue as the mouse does, puts the first card of the editor's list
into the third slot, leaves by the back button, and shoots the editor before and after the change
and the deck selection; each shot is checked against the rectangles written beside it.

usage: deck_editor_check.py [ARTIFACTS_DIR]

Fails (exit 1) when a shot is missing, a checked widget is not drawn, or the deck selection does
not show the placed monster.
"""
import os
import subprocess
import sys

here = os.path.dirname(os.path.abspath(__file__))
root = os.path.dirname(here)

CHECKS = {
    "editor": ["title_label:text", "power_label:text", "cost_label:text", "monster_tab_btn:button"],
    "placed": ["title_label:text", "cost_label:text"],
    "deck": ["title_label:text", "ok_btn:button"],
}


def main():
    out_dir = os.path.abspath(sys.argv[1] if len(sys.argv) > 1 else os.path.join(root, "artifacts"))
    os.makedirs(out_dir, exist_ok=True)
    prefix = os.path.join(out_dir, "deck-editor")
    for name in CHECKS:
        for suffix in (".png", ".png.rects.json"):
            if os.path.exists(f"{prefix}-{name}{suffix}"):
                os.remove(f"{prefix}-{name}{suffix}")
    run = ["dotnet", "run", "--no-build", "--project", os.path.join(root, "src", "Vorlinge.Desktop"), "--",
           "--deck-editor-shots", prefix, "--frames", "3000"]
    env = dict(os.environ)
    if not env.get("DISPLAY"):
        env["LIBGL_ALWAYS_SOFTWARE"] = "1"
        run = ["xvfb-run", "-a", "-s", "-screen 0 1280x720x24"] + run
    done = subprocess.run(run, cwd=root, env=env, capture_output=True, text=True, timeout=600)
    log = done.stdout + done.stderr
    if done.returncode != 0:
        print(log[-4000:])
        raise SystemExit(f"deck editor check: the desktop run failed ({done.returncode})")
    failures = []
    if "in the third slot: True" not in log:
        failures.append("the deck selection does not show the placed monster")
    for name, wanted in CHECKS.items():
        shot = f"{prefix}-{name}.png"
        if not os.path.exists(shot):
            failures.append(f"{name}: no shot was taken")
            continue
        check = subprocess.run([sys.executable, os.path.join(here, "layout_check.py"), shot, shot + ".rects.json"] + wanted)
        if check.returncode != 0:
            failures.append(f"{name}: widgets not drawn")
    for f in failures:
        print("deck editor check: " + f)
    if failures:
        raise SystemExit(1)
    print("deck editor check: the editor, its change and the deck selection are drawn")


if __name__ == "__main__":
    main()
