#!/usr/bin/env python3
"""Process start to first drawn frame: the game against a bare Raylib-cs window, runs alternating.

Run under a display (for example `xvfb-run -a python3 bench/startup.py`) after
`dotnet build -c Release Shariki.slnx`. Each program prints a line starting "First frame drawn" right
after its first frame; the time from starting the process to reading that line is taken, then the
process is stopped.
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
RUNS = int(sys.argv[1]) if len(sys.argv) > 1 else 10


def first_frame(dll, env):
    start = time.perf_counter()
    proc = subprocess.Popen(["dotnet", dll], stdout=subprocess.PIPE, stderr=subprocess.DEVNULL, env=env, text=True)
    try:
        for line in proc.stdout:
            if line.startswith("First frame drawn"):
                return time.perf_counter() - start
        raise RuntimeError(f"{dll} ended without drawing a frame")
    finally:
        proc.terminate()
        proc.wait(timeout=10)


def main():
    data = tempfile.mkdtemp(prefix="shariki-startup-")
    env = dict(os.environ, XDG_DATA_HOME=data)
    first_frame(GAME, env)
    first_frame(BARE, env)
    game, bare = [], []
    for _ in range(RUNS):
        game.append(first_frame(GAME, env))
        bare.append(first_frame(BARE, env))
    ratios = [g / b for g, b in zip(game, bare)]
    print(f"runs: {RUNS}")
    print(f"game: median {statistics.median(game) * 1000:.0f} ms (min {min(game) * 1000:.0f}, max {max(game) * 1000:.0f})")
    print(f"bare: median {statistics.median(bare) * 1000:.0f} ms (min {min(bare) * 1000:.0f}, max {max(bare) * 1000:.0f})")
    print(f"ratio game/bare: median {statistics.median(ratios):.2f} (min {min(ratios):.2f}, max {max(ratios):.2f})")


if __name__ == "__main__":
    main()
