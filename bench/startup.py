#!/usr/bin/env python3
"""Process start to first drawn frame: the game against a bare Raylib-cs window, runs alternating.

Run under a display (for example `xvfb-run -a python3 bench/startup.py`) after
`dotnet build -c Release Shariki.slnx`, or with `--native` or `--game PATH` after building what bench/programs.py
names. Each program prints a line starting "First frame drawn" right
after its first frame; the time from starting the process to reading that line is taken. The game's start
scene only hands over to the main menu and draws no frame of its own, so its first frame is the menu's: the time
to its line "First frame of scene", which follows at once, is taken too, then the process is stopped.
"""
import argparse
import os
import statistics
import subprocess
import sys
import tempfile
import time

from programs import add_arguments, commands

# The game's terminal shows its start-up lines only when asked to show every line.
GAME_ARGUMENTS = ("--verbose",)


def first_frame(command, env, marks=("First frame drawn",), arguments=()):
    """Seconds from the start to each mark's line, in order."""
    start = time.perf_counter()
    proc = subprocess.Popen([*command, *arguments], stdout=subprocess.PIPE, stderr=subprocess.DEVNULL, env=env, text=True)
    seen = []
    try:
        for line in proc.stdout:
            if line.startswith(marks[len(seen)]):
                seen.append(time.perf_counter() - start)
                if len(seen) == len(marks):
                    return seen
        raise RuntimeError(f"{command[-1]} ended before '{marks[len(seen)]}'")
    finally:
        proc.terminate()
        proc.wait(timeout=10)


def main():
    parser = argparse.ArgumentParser(description=__doc__.split("\n\n")[0])
    parser.add_argument("runs", nargs="?", type=int, default=10, help="starts of each program (10)")
    add_arguments(parser)
    options = parser.parse_args()
    game_command, bare_command = commands(options)
    runs = options.runs
    data = tempfile.mkdtemp(prefix="shariki-startup-")
    env = dict(os.environ, XDG_DATA_HOME=data)
    marks = ("First frame drawn", "First frame of scene")
    first_frame(game_command, env, marks, GAME_ARGUMENTS)
    first_frame(bare_command, env)
    game, menu, bare = [], [], []
    for _ in range(runs):
        first, shown = first_frame(game_command, env, marks, GAME_ARGUMENTS)
        game.append(first)
        menu.append(shown)
        bare.append(first_frame(bare_command, env)[0])
    print(f"runs: {runs}")
    for name, times in (("game", game), ("game, main menu", menu), ("bare", bare)):
        print(f"{name}: median {statistics.median(times) * 1000:.0f} ms (min {min(times) * 1000:.0f}, max {max(times) * 1000:.0f})")
    for name, times in (("game/bare", game), ("main menu/bare", menu)):
        ratios = [t / b for t, b in zip(times, bare)]
        print(f"ratio {name}: median {statistics.median(ratios):.2f} (min {min(ratios):.2f}, max {max(ratios):.2f})")


if __name__ == "__main__":
    main()
