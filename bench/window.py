#!/usr/bin/env python3
"""What the game's window costs against a bare Raylib-cs window that only clears at 60 fps, run side by side.

    dotnet build -c Release Shariki.slnx && python3 bench/window.py

(`--native` measures both programs built ahead of time, `--game PATH` an installed release: bench/programs.py.)

For every case the bare window (bench/Shariki.BareWindow, mode "clear") and the game start at the same time,
each on a virtual display of its own (Xvfb, 1920 × 1080, both windows 1280 × 720). The game is brought into
the case's state by the keyboard and mouse through xdotool, left to settle, and then the processor time both
processes use over the next 10 s is read from /proc/<pid>/stat (user + system), and their peak resident memory
from /proc/<pid>/status (VmHWM). The X servers' own processor time over the same 10 s is shown too: presenting
a frame costs the server work that the program's figures leave out.

Cases (each repeated, medians and ranges printed, ratios taken pair by pair):
    menu    the main menu at rest
    board   a saved board continued, nothing selected, nothing moving
    pulse   the same board with one ball selected, pulsing
    route   the same with the pointer resting on a free cell the ball can reach, so the board's aids show the
            route there (with the aids off, as the pulse case)
    travel  a ball on its way all the time: moves one after another on a nearly empty board, each time the
            longest route there is; the share of the 10 s that a ball was travelling is printed
    play    a player going on for --play-seconds (600 by default): moves that make lines where it can, a new
            game at each game's end; peak resident memory at the end, processor time per 10 s on average

The board's aids are on, as they are by default; `--aids off` measures every case with them switched off.

Needs Xvfb, xdotool and ImageMagick's import (to see that a selected ball pulses). It starts its own X
servers and leaves the caller's display alone. The machine's load average is printed with every run: on a
shared machine the figures move with it, the ratios of a pair measured together less so.
"""
import argparse
import collections
import os
import random
import re
import shutil
import statistics
import subprocess
import sys
import tempfile
import threading
import time

from programs import add_arguments, commands

SCREEN = (1920, 1080)
WINDOW = (1280, 720)
WINDOW_TIMEOUT = 30
TICKS = os.sysconf("SC_CLK_TCK")

# The board's place in a 1280 × 720 window, as the board screen's plan lays it out there (GameSceneBuilder.Plan
# arranged on a canvas of 1280 × 720 units): its centre in window pixels and the side of one of its 9 × 9 cells.
BOARD_CENTRE = (651.29, 360.0)
CELL = 69.92
SIZE = 9
# The end-of-game window's "new game" button, canvas (128, -190) from the window's centre, y up; 70 units higher
# when no name is asked and the window closes up around the missing row (a click at the other place lands on the
# bare panel).
NEW_GAME_BUTTONS = ((640 + 128, 360 + 190), (640 + 128, 360 + 120))

# Seven balls of five colours, as a board early in a game looks: what the idle and pulse cases show.
RESTING_BOARD = {(1, 1): 1, (4, 2): 2, (7, 1): 3, (2, 5): 4, (6, 4): 5, (3, 7): 1, (7, 7): 2}
# One ball in each corner: the longest routes there are, and room for many moves before births block them.
TRAVEL_BOARD = {(0, 0): 1, (8, 0): 2, (0, 8): 3, (8, 8): 4}


class Failure(Exception):
    pass


class Display:
    """A private X server; its DISPLAY goes only to the programs started on it."""

    def __init__(self, screen=SCREEN):
        self.screen = screen
        self.server = subprocess.Popen(
            ["Xvfb", "-displayfd", "1", "-screen", "0", f"{screen[0]}x{screen[1]}x24", "-nolisten", "tcp"],
            stdout=subprocess.PIPE, stderr=subprocess.DEVNULL, text=True)
        line = self.server.stdout.readline().strip()
        if not line.isdigit():
            self.close()
            raise Failure("Xvfb did not report a display number")
        self.name = ":" + line

    def env(self, **extra):
        env = {k: v for k, v in os.environ.items() if k != "WAYLAND_DISPLAY"}
        env["DISPLAY"] = self.name
        env.update(extra)
        return env

    def xdotool(self, *arguments, check=True):
        result = subprocess.run(["xdotool", *arguments], env=self.env(), capture_output=True, text=True)
        if check and result.returncode != 0:
            raise Failure(f"xdotool {' '.join(arguments)} failed: {result.stderr.strip()}")
        return result.stdout

    def pointer_away(self):
        self.xdotool("mousemove", str(self.screen[0] - 1), str(self.screen[1] - 1))

    def close(self):
        if self.server.poll() is None:
            self.server.terminate()
            self.server.wait(timeout=10)


class Program:
    """One of the two programs on its display, its console output followed."""

    def __init__(self, display, command, data, arguments=()):
        self.display = display
        self.lines = []
        self.lock = threading.Lock()
        self.process = subprocess.Popen(
            [*command, *arguments], cwd=data, env=display.env(XDG_DATA_HOME=data),
            stdout=subprocess.PIPE, stderr=subprocess.STDOUT, text=True, errors="replace")
        threading.Thread(target=self._follow, daemon=True).start()
        self.window = None

    def _follow(self):
        for line in self.process.stdout:
            with self.lock:
                self.lines.append(line)

    @property
    def pid(self):
        return self.process.pid

    def count(self, text):
        with self.lock:
            return sum(line.count(text) for line in self.lines)

    def output(self):
        with self.lock:
            return "".join(self.lines)

    def wait_for(self, text, times=1, timeout=WINDOW_TIMEOUT):
        end = time.monotonic() + timeout
        while self.count(text) < times:
            if self.process.poll() is not None or time.monotonic() > end:
                raise Failure(f"{os.path.basename(self.process.args[1])} never wrote '{text}':\n{self.output()[-3000:]}")
            time.sleep(0.02)

    def find_window(self):
        end = time.monotonic() + WINDOW_TIMEOUT
        while time.monotonic() < end and self.process.poll() is None:
            found = self.display.xdotool("search", "--onlyvisible", "--pid", str(self.pid), check=False).split()
            if found:
                self.window = found[0]
                geometry = dict(l.split("=", 1) for l in self.display.xdotool("getwindowgeometry", "--shell", self.window).split())
                size = (int(geometry["WIDTH"]), int(geometry["HEIGHT"]))
                if size != WINDOW:
                    raise Failure(f"the window is {size[0]} × {size[1]}, not {WINDOW[0]} × {WINDOW[1]}")
                return
            time.sleep(0.1)
        raise Failure(f"no window from {self.process.args[1]}:\n{self.output()[-3000:]}")

    def click(self, x, y):
        # raylib compares button states frame to frame: a press must outlast a frame to be seen.
        self.display.xdotool("mousemove", "--window", self.window, str(round(x)), str(round(y)))
        self.display.xdotool("mousedown", "1")
        time.sleep(0.1)
        self.display.xdotool("mouseup", "1")

    def key(self, name):
        self.display.xdotool("windowfocus", self.window)
        self.display.xdotool("keydown", name)
        time.sleep(0.1)
        self.display.xdotool("keyup", name)

    def capture(self, box):
        x, y, w, h = box
        return subprocess.run(["import", "-window", self.window, "-crop", f"{w}x{h}+{x}+{y}", "rgb:-"],
                              env=self.display.env(), capture_output=True, check=True).stdout

    def cpu_seconds(self):
        return cpu_seconds(self.pid)

    def peak_rss_mib(self):
        with open(f"/proc/{self.pid}/status") as status:
            for line in status:
                if line.startswith("VmHWM:"):
                    return int(line.split()[1]) / 1024
        raise Failure("no VmHWM in /proc/status")

    def stop(self):
        if self.process.poll() is None:
            self.process.terminate()
            try:
                self.process.wait(timeout=10)
            except subprocess.TimeoutExpired:
                self.process.kill()
                self.process.wait()


def cpu_seconds(pid):
    with open(f"/proc/{pid}/stat") as stat:
        # The command name may hold spaces; the fields after it are fixed: utime and stime are 14th and 15th.
        fields = stat.read().rsplit(")", 1)[1].split()
    return (int(fields[11]) + int(fields[12])) / TICKS


# The game's saved state, the way the game writes prefs.txt: "KEY : VALUE : TYPE" entries joined by " ; ", the
# board as its 81 cells column by column (x from the left, each column from its top cell down) joined by U+FFFD.
def write_board(folder, balls, **numbers):
    """The board, and whole-number entries given by key (GAME_COUNTS=400)."""
    cells = [0] * (SIZE * SIZE)
    for (x, y), colour in balls.items():
        cells[x * SIZE + y] = colour
    entries = [f"GAME_MATRIX : {chr(0xFFFD).join(map(str, cells))} : System.String"]
    entries += [f"{key} : {value} : System.Int32" for key, value in numbers.items()]
    with open(os.path.join(folder, "prefs.txt"), "w", encoding="utf-8") as prefs:
        prefs.write(" ; ".join(entries) + "\n")


def read_board(folder):
    """The saved board as {(x, y): colour}, or None while no game is saved."""
    try:
        with open(os.path.join(folder, "prefs.txt"), encoding="utf-8") as prefs:
            text = prefs.read()
    except FileNotFoundError:
        return None
    found = re.search("GAME_MATRIX : ([0-9\uFFFD]+) : ", text)
    if not found:
        return None
    cells = found.group(1).split("\uFFFD")
    if len(cells) != SIZE * SIZE:
        return None
    return {(i // SIZE, i % SIZE): int(c) for i, c in enumerate(cells) if c != "0"}


def cell_centre(x, y):
    return BOARD_CENTRE[0] + (x - 4) * CELL, BOARD_CENTRE[1] + (y - 4) * CELL


def routes_from(balls, start):
    """Step counts of the shortest routes from a ball to every free cell it can reach."""
    steps = {start: 0}
    queue = collections.deque([start])
    while queue:
        x, y = queue.popleft()
        for nx, ny in ((x + 1, y), (x - 1, y), (x, y + 1), (x, y - 1)):
            if 0 <= nx < SIZE and 0 <= ny < SIZE and (nx, ny) not in balls and (nx, ny) not in steps:
                steps[(nx, ny)] = steps[(x, y)] + 1
                queue.append((nx, ny))
    del steps[start]
    return steps


def line_through(balls, cell, colour):
    longest = 1
    for dx, dy in ((1, 0), (0, 1), (1, 1), (1, -1)):
        run = 1
        for sign in (1, -1):
            x, y = cell[0] + sign * dx, cell[1] + sign * dy
            while balls.get((x, y)) == colour:
                run += 1
                x, y = x + sign * dx, y + sign * dy
        longest = max(longest, run)
    return longest


def longest_move(balls):
    best = None
    for ball in balls:
        for target, steps in routes_from(balls, ball).items():
            if best is None or steps > best[0]:
                best = (steps, ball, target)
    return best and best[1:]


def playing_move(balls):
    """The move that builds the longest line of its colour; among equals, one at random."""
    moves = []
    for ball, colour in balls.items():
        rest = {c: v for c, v in balls.items() if c != ball}
        for target in routes_from(balls, ball):
            moves.append((line_through(rest, target, colour), random.random(), ball, target))
    return max(moves)[2:] if moves else None


class Player:
    """Makes moves by mouse, one after another, until told to stop; keeps the time a ball was on its way."""

    def __init__(self, game, prefs, choose, new_games=False):
        self.game = game
        self.prefs = prefs
        self.choose = choose
        self.new_games = new_games
        self.stopping = threading.Event()
        self.travels = []
        self.games = 0
        self.error = None
        self.thread = threading.Thread(target=self._run, daemon=True)

    def start(self):
        self.thread.start()

    def stop(self):
        self.stopping.set()
        self.thread.join()
        if self.error:
            raise self.error

    def travelling(self, start, end):
        """The time a ball was on its way between the two moments, and how many moves were on the way then."""
        overlaps = [min(b, end) - max(a, start) for a, b in self.travels]
        return sum(o for o in overlaps if o > 0), sum(1 for o in overlaps if o > 0)

    def _run(self):
        try:
            while not self.stopping.is_set():
                self._turn()
        except Failure as e:
            self.error = e

    def _turn(self):
        balls = read_board(self.prefs)
        move = balls and self.choose(balls)
        if not move:
            if not self.new_games:
                raise Failure("the board has no move left")
            self._new_game()
            return
        ball, target = move
        for _ in range(3):
            if self.stopping.is_set():
                return
            self.game.click(*cell_centre(*ball))
            time.sleep(0.05)
            self.game.click(*cell_centre(*target))
            sent = time.monotonic()
            while time.monotonic() - sent < 5:
                if read_board(self.prefs) != balls:
                    self.travels.append((sent, time.monotonic()))
                    return
                time.sleep(0.01)
        raise Failure(f"the move {ball} → {target} was not made in three tries:\n{self.game.output()[-2000:]}")

    def _new_game(self):
        boards = self.game.count("sizeCube := ")
        for attempt in range(6):
            time.sleep(1)
            self.game.click(*NEW_GAME_BUTTONS[attempt % 2])
            try:
                self.game.wait_for("sizeCube := ", boards + 1, timeout=5)
                self.games += 1
                time.sleep(0.5)
                return
            except Failure:
                pass
        raise Failure(f"no new game after the end of one:\n{self.game.output()[-2000:]}")


def open_saved_board(game):
    """Enter on the menu's focused play button, Enter on "continue" in the overlay a saved game opens."""
    boards = game.count("sizeCube := ")
    game.key("Return")
    time.sleep(0.4)
    game.key("Return")
    game.wait_for("sizeCube := ", boards + 1)


def select_ball(game, cell):
    """Clicks a ball until the cell is seen to change from one moment to the next, as a pulsing ball does."""
    x, y = cell_centre(*cell)
    box = (round(x - CELL / 2), round(y - CELL / 2), round(CELL), round(CELL))
    for _ in range(3):
        game.click(x, y)
        game.display.pointer_away()
        time.sleep(0.3)
        shots = [game.capture(box)]
        for _ in range(5):
            time.sleep(0.12)
            shots.append(game.capture(box))
        if len(set(shots)) > 1:
            return
    raise Failure(f"the ball at {cell} does not pulse after three clicks")


def prepare(case, data, aids=True):
    folder = os.path.join(data, "Shariki")
    os.makedirs(folder)
    # A consent answer recorded as an earlier start leaves it: the menu comes up without the question. The board's
    # aids are on unless the player switched them off.
    with open(os.path.join(folder, "engine-prefs.json"), "w") as prefs:
        prefs.write('{"ConsentDialog.Answer":"declined"' + ('' if aids else ',"Board.Hints":"0"') + '}')
    if case in ("board", "pulse", "route"):
        write_board(folder, RESTING_BOARD)
    elif case in ("travel", "play"):
        write_board(folder, TRAVEL_BOARD)
    return folder


def run_case(case, displays, settle, seconds, bare_mode, programs, aids=True):
    work = tempfile.mkdtemp(prefix=f"shariki-window-{case}-")
    try:
        bare_data, game_data = os.path.join(work, "bare"), os.path.join(work, "game")
        os.makedirs(bare_data)
        prefs = prepare(case, game_data, aids)
        game_command, bare_command = programs
        bare = Program(displays[0], bare_command, bare_data, [bare_mode])
        # The start-up lines waited for are on the game's terminal only when it shows every line.
        game = Program(displays[1], game_command, game_data, ["--verbose"])
        try:
            for program in (bare, game):
                program.wait_for("First frame drawn")
                program.find_window()
            displays[0].pointer_away()
            game.wait_for("dip := ")
            game.display.pointer_away()
            player = None
            if case in ("board", "pulse", "route", "travel", "play"):
                open_saved_board(game)
            if case in ("pulse", "route"):
                select_ball(game, (4, 2))
            if case == "route":
                game.display.xdotool("mousemove", "--window", game.window, *(str(round(v)) for v in cell_centre(0, 8)))
            if case == "travel":
                player = Player(game, prefs, longest_move)
            elif case == "play":
                player = Player(game, prefs, playing_move, new_games=True)
            if player:
                player.start()
            time.sleep(settle)
            servers = [d.server.pid for d in displays]
            start = time.monotonic()
            before = [bare.cpu_seconds(), game.cpu_seconds()] + [cpu_seconds(p) for p in servers]
            time.sleep(seconds)
            after = [bare.cpu_seconds(), game.cpu_seconds()] + [cpu_seconds(p) for p in servers]
            end = time.monotonic()
            result = {"bare rss": bare.peak_rss_mib(), "game rss": game.peak_rss_mib()}
            if player:
                player.stop()
                travelling, moves = player.travelling(start, end)
                result["travelling"] = travelling / (end - start)
                result["moves"] = moves
                if player.new_games:
                    result["new games"] = player.games
            if game.process.poll() is not None or bare.process.poll() is not None:
                raise Failure(f"a program ended during the measurement:\n{game.output()[-2000:]}")
            per10 = [(a - b) * 10 / (end - start) for a, b in zip(after, before)]
            result.update(zip(["bare cpu", "game cpu", "bare server", "game server"], per10))
            return result
        finally:
            game.stop()
            bare.stop()
    finally:
        shutil.rmtree(work, ignore_errors=True)


def measured(case, displays, settle, seconds, bare_mode, programs, aids=True):
    """A case's run; one that goes wrong (a press lost under load, a window late) is tried again, twice."""
    for attempt in range(3):
        try:
            return run_case(case, displays, settle, seconds, bare_mode, programs, aids)
        except Failure as e:
            if attempt == 2:
                raise
            print(f"{case}: the run went wrong and is tried again: {e}", file=sys.stderr, flush=True)


def load_average():
    with open("/proc/loadavg") as load:
        return float(load.read().split()[0])


def spread(values, digits):
    if len(values) == 1:
        return f"{values[0]:.{digits}f}"
    return f"{statistics.median(values):.{digits}f} ({min(values):.{digits}f}–{max(values):.{digits}f})"


CASE_NAMES = {
    "menu": "main menu at rest",
    "board": "board at rest, nothing selected",
    "pulse": "one ball selected, pulsing",
    "route": "one ball selected, pulsing, the pointer on a reachable cell",
    "travel": "a ball travelling",
    "play": "play",
}


def table(results):
    rows = ["| case | CPU s per 10 s, game | CPU s per 10 s, bare | ratio | peak RSS MiB, game | peak RSS MiB, bare | ratio | X server CPU s per 10 s, game's / bare's |",
            "|---|---|---|---|---|---|---|---|"]
    for case, runs in results.items():
        col = lambda key: [r[key] for r in runs]
        cpu_ratio = [r["game cpu"] / r["bare cpu"] for r in runs]
        rss_ratio = [r["game rss"] / r["bare rss"] for r in runs]
        name = CASE_NAMES[case]
        if "travelling" in runs[0]:
            name += f" ({spread([100 * t for t in col('travelling')], 0)} % of the time, {spread(col('moves'), 0)} moves"
            if "new games" in runs[0]:
                name += f", {spread(col('new games'), 0)} new games"
            name += ")"
        rows.append(f"| {name} | {spread(col('game cpu'), 1)} | {spread(col('bare cpu'), 2)} | {spread(cpu_ratio, 2)} "
                    f"| {spread(col('game rss'), 0)} | {spread(col('bare rss'), 0)} | {spread(rss_ratio, 2)} "
                    f"| {spread(col('game server'), 1)} / {spread(col('bare server'), 1)} |")
    return "\n".join(rows)


def main():
    parser = argparse.ArgumentParser(description=__doc__.split("\n\n")[0])
    parser.add_argument("cases", nargs="*", help=f"which cases, in this order: {', '.join(CASE_NAMES)} (all)")
    parser.add_argument("--runs", type=int, default=3, help="repetitions of each case but play (3)")
    parser.add_argument("--play-runs", type=int, default=1, help="repetitions of the play case (1)")
    parser.add_argument("--play-seconds", type=float, default=600, help="how long the play case plays (600)")
    parser.add_argument("--seconds", type=float, default=10, help="the measured time of each other case (10)")
    parser.add_argument("--settle", type=float, default=3, help="seconds between reaching a case's state and measuring (3)")
    parser.add_argument("--bare", default="clear", help="the bare window's mode: clear, msaa, texture, scissor, none (clear)")
    parser.add_argument("--aids", choices=("on", "off"), default="on", help="the board's aids, as the settings switch them (on)")
    add_arguments(parser)
    options = parser.parse_args()
    options.cases = options.cases or list(CASE_NAMES)
    unknown = [case for case in options.cases if case not in CASE_NAMES]
    if unknown:
        parser.error(f"unknown case: {', '.join(unknown)}")
    programs = commands(options)
    for tool in ("Xvfb", "xdotool", "import"):
        if not shutil.which(tool):
            sys.exit(f"{tool} is needed")
    loads = [load_average()]
    displays = [Display(), Display()]
    results = {}
    try:
        for case in options.cases:
            play = case == "play"
            runs, seconds = (options.play_runs, options.play_seconds) if play else (options.runs, options.seconds)
            results[case] = []
            for run in range(runs):
                result = measured(case, displays, options.settle, seconds, options.bare, programs, options.aids == "on")
                results[case].append(result)
                loads.append(load_average())
                print(f"{case} {run + 1}/{runs}: " + ", ".join(f"{k} {v:.2f}" for k, v in result.items())
                      + f"; load average {loads[-1]:.1f}", flush=True)
    finally:
        for display in displays:
            display.close()
    print(f"\nload average (1 min) from {min(loads):.1f} to {max(loads):.1f} over the runs")
    print(f"CPU over {options.seconds:g} s after {options.settle:g} s of settling (play: over {options.play_seconds:g} s, "
          f"given per 10 s); bare window mode: {options.bare}; the board's aids {options.aids}; medians (ranges) over the runs, ratios pair by pair\n")
    print(table(results))


if __name__ == "__main__":
    main()
