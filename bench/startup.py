#!/usr/bin/env python3
"""Process start to first drawn frame: the game against a bare Raylib-cs window, runs alternating.

Run under a display (for example `xvfb-run -a python3 bench/startup.py`) after
`dotnet build -c Release Shariki.slnx`. Each program prints a line starting "First frame drawn" right
after its first frame; the time from starting the process to reading that line is taken. The game's first
frame is its start scene's, which only hands over to the main menu: the time to its line "First frame of
scene" is taken too, then the process is stopped.
"""
import os
import statistics
import subprocess
import sys
import tempfile
import time

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
GAME = os.path.join(ROOT, "src/Shariki/bin/Release/net10.0/Shariki.dll")
BARE = os.path.join(ROOT, "bench/Shariki.BareWindow/bin/Release/net10.0/Shariki.BareWindow.dll")
# The game's terminal shows its start-up lines only when asked to show every line.
GAME_ARGUMENTS = ("--verbose",)
RUNS = int(sys.argv[1]) if len(sys.argv) > 1 else 10


def first_frame(dll, env, marks=("First frame drawn",), arguments=()):
    """Seconds from the start to each mark's line, in order."""
    start = time.perf_counter()
    proc = subprocess.Popen(["dotnet", dll, *arguments], stdout=subprocess.PIPE, stderr=subprocess.DEVNULL, env=env, text=True)
    seen = []
    try:
        for line in proc.stdout:
            if line.startswith(marks[len(seen)]):
                seen.append(time.perf_counter() - start)
                if len(seen) == len(marks):
                    return seen
        raise RuntimeError(f"{dll} ended before '{marks[len(seen)]}'")
    finally:
        proc.terminate()
        proc.wait(timeout=10)


def main():
    data = tempfile.mkdtemp(prefix="shariki-startup-")
    env = dict(os.environ, XDG_DATA_HOME=data)
    marks = ("First frame drawn", "First frame of scene")
    first_frame(GAME, env, marks, GAME_ARGUMENTS)
    first_frame(BARE, env)
    game, menu, bare = [], [], []
    for _ in range(RUNS):
        first, shown = first_frame(GAME, env, marks, GAME_ARGUMENTS)
        game.append(first)
        menu.append(shown)
        bare.append(first_frame(BARE, env)[0])
    print(f"runs: {RUNS}")
    for name, times in (("game", game), ("game, main menu", menu), ("bare", bare)):
        print(f"{name}: median {statistics.median(times) * 1000:.0f} ms (min {min(times) * 1000:.0f}, max {max(times) * 1000:.0f})")
    for name, times in (("game/bare", game), ("main menu/bare", menu)):
        ratios = [t / b for t, b in zip(times, bare)]
        print(f"ratio {name}: median {statistics.median(ratios):.2f} (min {min(ratios):.2f}, max {max(ratios):.2f})")


if __name__ == "__main__":
    main()
