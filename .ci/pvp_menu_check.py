"""Opens the PvP mode menu the way a player does and checks what the window shows.

usage: pvp_menu_check.py SHOT.png

A fixture player logs in against the local servers, the lobby comes up and its arena button is
tapped through the window's input; once the menu has its data from the game server the window
is shot, and the menu's title, season time, star box, each mode tile's title and entry button (the n-th "menu" is the n-th tile from the left)
and the close button are checked against the rectangles the desktop wrote beside the shot.
"""
import os
import subprocess
import sys

HERE = os.path.dirname(os.path.abspath(__file__))

WANTED = [
    "tit_label:text", "info_time_label:text", "season_reward_label:text", "star_record_label:text",
    "battle_label_1:text", "battle_label_2:text", "battle_label_4:text",
    "menu#0:button", "menu#1:button", "menu#2:button", "menu#3:button",
    "reward_box:button", "DualMode_close_btn:button",
]


def main():
    shot = os.path.abspath(sys.argv[1])
    for stale in (shot, shot + ".rects.json"):
        if os.path.exists(stale):
            os.remove(stale)
    run = ["dotnet", "run", "--no-build", "--project", "src/Vorlinge.Desktop", "--",
           "--lobby-building", "arena_battle_btn", "--frames", "260", "--screenshot", shot]
    if not os.environ.get("DISPLAY"):
        run = ["xvfb-run", "-a", "-s", "-screen 0 1280x720x24"] + run
    subprocess.run(run, check=True, env={**os.environ, "LIBGL_ALWAYS_SOFTWARE": "1"}, timeout=300)
    if not os.path.exists(shot + ".rects.json"):
        sys.exit(f"{shot}: the desktop wrote no rectangles (was the menu open?)")
    sys.exit(subprocess.run([sys.executable, os.path.join(HERE, "layout_check.py"), shot, shot + ".rects.json"] + WANTED).returncode)


if __name__ == "__main__":
    main()
