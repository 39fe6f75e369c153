#!/usr/bin/env python3
"""Whether two builds of the game look the same on every screen, screenshot by screenshot.

    python3 tools/screens.py OLD_BUILD_FOLDER NEW_BUILD_FOLDER [--out FOLDER] [--size WxH ...] [--language en]

Each folder holds a built Shariki.dll (src/Shariki/bin/Release/net10.0 of a checkout), or the native Shariki
executable of a build ahead of time (src/Shariki/bin/Release/net10.0/linux-x64/publish). Each build runs on an X
server of its own (Xvfb), the two at the same time, once with its window at 1280 × 720 and once at 720 × 1000
(or at each --size given), and is driven by the keyboard the same way through every screen, over three starts: the consent question of a
first start; a saved board played with one colour only; then the main menu, the rules, records and settings
overlays, the continue-or-new choice, the saved board, the end-of-game window with a Cyrillic name typed, the
record table with that name, the settings with a value changed, and the menu's hidden watermark. Each screen is
captured (ImageMagick's import) once two captures 0.4 s apart are the same, and the pairs are compared with
`compare -metric AE -fuzz 1%`.

What differs between two runs of one build by right is covered by named masks, painted over in both captures
and listed in the table: the playing clock (its digits and ring count the seconds the board has been open); the
times that the end window and the record table show for the game just played; and on the classic board and
behind the end window, the coming balls and the two free cells they are shown and born in, whose colours are
random (the one-colour board shows them unmasked); these are known only at the two usual sizes, and at any other
size nothing is masked. Nothing else is masked: no ball is selected (its pulse has
no fixed phase), a typed name is ended with Enter (the caret blinks), the pointer stays off the window. Run one
build against itself to see that it gives 0 everywhere.

Captures, masked captures and difference images are written under --out; the table goes to the standard output.
"""
import argparse
import concurrent.futures
import ctypes
import json
import math
import os
import shutil
import subprocess
import sys
import tempfile
import time

sys.path.insert(0, os.path.join(os.path.dirname(os.path.dirname(os.path.abspath(__file__))), "bench"))
import window as bench  # noqa: E402  (the window benchmark's X server, game process and saved-board writer)

SIZES = ((1280, 720), (720, 1000))
PLAYER_NAME = "Вася Ёжиков"
MENU_OPENED = "dip := "
BOARD_OPENED = "sizeCube := "
CLASSIC_ASKED = "check Classic state := "
CONSENT_SHOWN = "The consent dialog asks the player."
KEY_GAP = 0.15
SETTLE = 0.7
STILL_GAP = 0.4
SETTLE_TIMEOUT = 15
FUZZ = "1%"
# The interface's language both builds are started in ("ru" or "en", as the settings save it); None leaves it to the
# desktop's locale, which a build without the choice ignores.
LANGUAGE = None
MASK_COLOUR = (255, 0, 255)

# The watermark's sequence of presses on the menu's five decorative balls, by index (MainMenuController).
WATERMARK = (0, 0, 4, 2, 1, 3, 4, 0, 2, 4)


def full_board_except(*free):
    """A board full but for the cells given, neighbours of different colours, so no ball born on it makes a line."""
    return {(x, y): (x + 2 * y) % 5 + 1 for x in range(bench.SIZE) for y in range(bench.SIZE) if (x, y) not in free}


def fit(size, design):
    """The scale a layout of that design size gets on the canvas (short side 720 units): shrunk to fit, never enlarged."""
    unit = min(size) / 720
    return min(1.0, size[0] / unit / design[0], size[1] / unit / design[1])


def canvas_box(size, centre, extent, pad=2):
    """The pixel box (left, top, width, height) of a canvas box around a centre (origin mid-window, y up), a little wider."""
    unit = min(size) / 720
    left = size[0] / 2 + (centre[0] - extent[0] / 2) * unit
    top = size[1] / 2 - (centre[1] + extent[1] / 2) * unit
    return (math.floor(left) - pad, math.floor(top) - pad,
            math.ceil(extent[0] * unit) + 2 * pad, math.ceil(extent[1] * unit) + 2 * pad)


# Where the board scene has its pieces in a window of that size, in canvas units, as measured on its captures
# (and as GameSceneBuilder.Plan lays them out): the playing clock's ring (about 96 pixels across in landscape,
# 85 in portrait, its digits inside it), the column (landscape) or row (portrait) of the coming balls in the HUD
# with their shadows, the board's centre and the side of one of its cells.
BOARD_SCREEN = {
    (1280, 720): {"clock": ((459.93, 275.96), (96.2, 96.2)), "coming": ((498.6, -142.16), (99.0, 276.7)),
                  "board": (11.29, 0.0), "cell": 69.92},
    (720, 1000): {"clock": ((-272.32, 373.05), (84.6, 84.6)), "coming": ((199.64, 376.73), (243.5, 87.1)),
                  "board": (0.0, -92.46), "cell": 69.92},
}
# A ball's shadow is this much wider than the ball, and a ball on the board is as wide as its cell (Board.Utils).
SHADOW = 120 / 76
# The cells the saved board leaves free, where the coming balls are shown; the move from (7, 8) to (8, 8) frees
# the cells where they are born and end the game.
FREE = ((0, 0), (8, 8))
BORN = ((0, 0), (7, 8))


def masks(screen, size):
    """The named regions that differ between runs by right on a screen, as pixel boxes."""
    plan = BOARD_SCREEN.get(size)
    if plan is None:
        return []
    clock = ("playing clock", canvas_box(size, *plan["clock"]))

    def random(cells):
        # The coming balls' colours are random, and the game takes no seed from outside.
        return [("coming balls", canvas_box(size, *plan["coming"]))] + [
            (f"ball at {x},{y} with its shadow",
             canvas_box(size, (plan["board"][0] + (x - 4) * plan["cell"], plan["board"][1] - (y - 4) * plan["cell"]),
                        (plan["cell"] * SHADOW, plan["cell"] * SHADOW)))
            for x, y in cells]
    if screen == "board-one-colour":
        return [clock]
    if screen == "board":
        return [clock] + random(FREE)
    if screen == "end":
        # The time label's box in the end window (EndGameSceneBuilder: design 600 × 560).
        scale = fit(size, (600, 560))
        return [clock, ("end window's time", canvas_box(size, (-120 * scale, 70 * scale), (220 * scale, 56 * scale)))] + random(BORN)
    if screen == "records-after":
        # The first place's time label (RatingSceneBuilder's row, at the first place's position and scale 1), in
        # the table's design for the window's shape.
        scale = fit(size, (740, 1040) if size[1] >= size[0] else (1060, 740))
        return [("first record's time", canvas_box(size, (-222 * scale, (207 - 66) * scale), (130 * scale, 34 * scale)))]
    return []


def bind_keys(display, text):
    """Gives each character of the text a key of its own in the display's keyboard map, as a second layout would:
    xdotool otherwise remaps one spare key for every character, and a busy game may read the later one."""
    x11 = ctypes.CDLL("libX11.so.6")
    x11.XOpenDisplay.restype = ctypes.c_void_p
    x11.XOpenDisplay.argtypes = [ctypes.c_char_p]
    x11.XGetKeyboardMapping.restype = ctypes.POINTER(ctypes.c_ulong)
    x11.XGetKeyboardMapping.argtypes = [ctypes.c_void_p, ctypes.c_ubyte, ctypes.c_int, ctypes.POINTER(ctypes.c_int)]
    x11.XStringToKeysym.restype = ctypes.c_ulong
    x11.XStringToKeysym.argtypes = [ctypes.c_char_p]
    x11.XChangeKeyboardMapping.argtypes = [ctypes.c_void_p, ctypes.c_int, ctypes.c_int, ctypes.POINTER(ctypes.c_ulong), ctypes.c_int]
    x11.XDisplayKeycodes.argtypes = [ctypes.c_void_p, ctypes.POINTER(ctypes.c_int), ctypes.POINTER(ctypes.c_int)]
    x11.XFree.argtypes = [ctypes.c_void_p]
    x11.XSync.argtypes = [ctypes.c_void_p, ctypes.c_int]
    x11.XCloseDisplay.argtypes = [ctypes.c_void_p]
    connection = x11.XOpenDisplay(display.encode())
    if not connection:
        raise bench.Failure(f"cannot open display {display}")
    try:
        low, high, per_code = ctypes.c_int(), ctypes.c_int(), ctypes.c_int()
        x11.XDisplayKeycodes(connection, ctypes.byref(low), ctypes.byref(high))
        count = high.value - low.value + 1
        mapping = x11.XGetKeyboardMapping(connection, low.value, count, ctypes.byref(per_code))
        per = per_code.value
        symbols = mapping[:count * per]
        x11.XFree(mapping)
        free = [i for i in range(count) if not any(symbols[i * per:(i + 1) * per])]
        wanted = list(dict.fromkeys(x11.XStringToKeysym(keysym_name(c).encode()) for c in text))
        wanted = [k for k in wanted if k not in symbols]
        if len(wanted) > len(free):
            raise bench.Failure("the keyboard map has too few free keys for the name")
        for keysym, slot in zip(wanted, free):
            row = (ctypes.c_ulong * 2)(keysym, keysym)
            x11.XChangeKeyboardMapping(connection, low.value + slot, 2, row, 1)
        x11.XSync(connection, 0)
    finally:
        x11.XCloseDisplay(connection)


def keysym_name(c):
    return "space" if c == " " else f"U{ord(c):04X}"


class Run:
    """One build at one window size, its screens captured into a folder."""

    def __init__(self, display, command, size, out):
        self.display = display
        self.command = command
        self.size = size
        self.out = out
        self.unsettled = []
        self.game = None

    def start(self, consent_answered, board=None, **numbers):
        self.stop()
        data = tempfile.mkdtemp(prefix="shariki-screens-")
        folder = os.path.join(data, "Shariki")
        os.makedirs(folder)
        # The engine's own store, as an earlier run would have left it: the consent answer, and the language chosen.
        stored = {}
        if consent_answered:
            stored["ConsentDialog.Answer"] = "declined"
        if LANGUAGE:
            stored["Interface.Language"] = LANGUAGE
        if stored:
            with open(os.path.join(folder, "engine-prefs.json"), "w") as prefs:
                json.dump(stored, prefs, separators=(",", ":"))
        if board:
            bench.write_board(folder, board, **numbers)
        self.data = data
        # The lines that say which screen is up are on the game's terminal only when it shows every line.
        self.game = bench.Program(self.display, self.command, data, ["--verbose"])
        self.game.wait_for("First frame drawn")
        self.game.find_window()
        # Resized once the menu is up, as the window tests do: the build at 04c24e6 exits with an X error
        # (MIT-SHM BadValue, from its copies of changed rectangles) when resized right after its first frame.
        self.game.wait_for(MENU_OPENED)
        time.sleep(SETTLE)
        self.display.xdotool("windowmove", self.game.window, "0", "0")
        self.display.xdotool("windowsize", self.game.window, str(self.size[0]), str(self.size[1]))
        self.display.pointer_away()
        end = time.monotonic() + bench.WINDOW_TIMEOUT
        while self.window_size() != self.size:
            if time.monotonic() > end:
                raise bench.Failure(f"the window never became {self.size[0]} × {self.size[1]}")
            time.sleep(0.1)

    def stop(self):
        if self.game:
            self.game.stop()
            shutil.rmtree(self.data, ignore_errors=True)
            self.game = None

    def window_size(self):
        geometry = dict(line.split("=", 1) for line in self.display.xdotool("getwindowgeometry", "--shell", self.game.window).split())
        return int(geometry["WIDTH"]), int(geometry["HEIGHT"])

    def keys(self, *names):
        for name in names:
            self.game.key(name)
            time.sleep(KEY_GAP)
        time.sleep(SETTLE)

    def click(self, canvas):
        unit = min(self.size) / 720
        self.game.click(self.size[0] / 2 + canvas[0] * unit, self.size[1] / 2 - canvas[1] * unit)
        self.display.pointer_away()
        time.sleep(KEY_GAP)

    def type(self, text):
        bind_keys(self.display.name, text)
        self.display.xdotool("windowfocus", self.game.window)
        self.display.xdotool("key", "--delay", "120", *map(keysym_name, text))
        time.sleep(SETTLE)

    def capture(self, screen):
        """The window's pixels once two captures a moment apart agree outside the screen's masks."""
        boxes = [box for _, box in masks(screen, self.size)]
        end = time.monotonic() + SETTLE_TIMEOUT
        shot = self.grab()
        while True:
            time.sleep(STILL_GAP)
            later = self.grab()
            if painted(shot, self.size, boxes) == painted(later, self.size, boxes):
                break
            if time.monotonic() > end:
                self.unsettled.append(screen)
                break
            shot = later
        save_png(later, self.size, os.path.join(self.out, screen + ".png"))
        save_png(painted(later, self.size, boxes), self.size, os.path.join(self.out, screen + "-masked.png"))

    def grab(self):
        """The window's pixels, 8 bits a channel (ImageMagick's own depth may be 16)."""
        raw = subprocess.run(["import", "-window", self.game.window, "-depth", "8", "rgb:-"],
                             env=self.display.env(), capture_output=True, check=True).stdout
        if len(raw) != self.size[0] * self.size[1] * 3:
            raise bench.Failure(f"a capture of {len(raw)} bytes, not of a {self.size[0]} × {self.size[1]} window")
        return raw

    def open_board(self, chosen=False):
        """Enter on the menu's play button (unless the continue-or-new choice is up already), Enter on "continue"."""
        boards = self.game.count(BOARD_OPENED)
        if not chosen:
            self.keys("Return")
        self.keys("Return")
        self.game.wait_for(BOARD_OPENED, boards + 1)
        time.sleep(SETTLE)

    def journey(self):
        """Every screen, reached the way a player at the keyboard goes, as the window tests go."""
        self.start(consent_answered=False)
        self.game.wait_for(CONSENT_SHOWN)
        time.sleep(SETTLE)
        self.capture("consent")

        # One colour only: the coming balls, and the two free cells they are shown in, look the same in every run.
        self.start(consent_answered=True, board=full_board_except(*FREE), COUNT_COLORS=1)
        self.open_board()
        self.capture("board-one-colour")

        # The move from (7, 8) to (8, 8) leaves two free cells, and the new balls end the game. Its score beats
        # the fresh record table's tenth row, so the end window asks for a name.
        self.start(consent_answered=True, board=full_board_except(*FREE), GAME_COUNTS=400)
        time.sleep(SETTLE)
        self.capture("menu")
        # The play button has the focus; each overlay gives it back when it closes.
        for screen, tabs in (("rules", 1), ("records", 2), ("settings", 3)):
            self.keys(*["Tab"] * tabs, "Return")
            self.capture(screen)
            self.keys("Escape")
        self.keys("Return")
        self.capture("continue")
        self.open_board(chosen=True)
        self.capture("board")

        # The first arrow brings the cursor up at (4, 4); then to the ball at (7, 8), and one cell right with it.
        asked = self.game.count(CLASSIC_ASKED)
        self.keys("Right", "Right", "Right", "Right", "Down", "Down", "Down", "Down", "space", "Right", "space")
        # The board asks for the classic settings when the game ends, and the window asks again when it opens.
        self.game.wait_for(CLASSIC_ASKED, asked + 2)
        time.sleep(SETTLE)
        self.type(PLAYER_NAME)
        self.keys("Return")
        self.capture("end")
        menus = self.game.count(MENU_OPENED)
        self.keys("shift+Tab", "Return")
        self.game.wait_for(MENU_OPENED, menus + 1)
        time.sleep(SETTLE)
        self.keys("Tab", "Tab", "Return")
        self.capture("records-after")
        self.keys("Escape")

        # The line-length stepper, one step up (MenuSceneBuilder: design 720 × 740).
        scale = fit(self.size, (720, 740))
        self.keys("Tab", "Tab", "Tab", "Return")
        self.click((225 * scale, 160 * scale))
        time.sleep(SETTLE)
        self.capture("settings-changed")
        self.keys("Escape")

        # The decorative balls under the title, where MainMenuSceneBuilder's layout for the window's shape has them.
        portrait = self.size[1] >= self.size[0]
        title, design = ((0, 330), (680, 1100)) if portrait else ((-290, 0), (1100, 700))
        scale = fit(self.size, design)
        for ball in WATERMARK:
            self.click(((title[0] + (ball - 2) * 84) * scale, (title[1] - 110) * scale))
        time.sleep(SETTLE)
        self.capture("watermark")
        self.stop()


def painted(raw, size, boxes):
    """The capture with the boxes painted over in the mask colour."""
    if not boxes:
        return raw
    pixels = bytearray(raw)
    width, height = size
    for left, top, w, h in boxes:
        left, right = max(0, left), min(width, left + w)
        row = bytes(MASK_COLOUR) * (right - left)
        for y in range(max(0, top), min(height, top + h)):
            at = (y * width + left) * 3
            pixels[at:at + len(row)] = row
    return bytes(pixels)


def save_png(raw, size, path):
    subprocess.run(["convert", "-size", f"{size[0]}x{size[1]}", "-depth", "8", "rgb:-", path], input=raw, check=True)


def compare(a, b, diff, size):
    """Pixels of two PNGs that differ beyond the fuzz and at all (ImageMagick's compare), a difference image, and
    where the former lie."""
    result = subprocess.run(["compare", "-metric", "AE", "-fuzz", FUZZ, a, b, diff], capture_output=True, text=True)
    if result.returncode not in (0, 1):
        raise bench.Failure(f"compare failed: {result.stderr.strip()}")
    count = int(float(result.stderr.split()[0]))
    exact = subprocess.run(["compare", "-metric", "AE", a, b, "null:"], capture_output=True, text=True)
    unequal = int(float(exact.stderr.split()[0]))
    if count == 0:
        return 0, unequal, []
    mask = subprocess.run(["compare", "-fuzz", FUZZ, a, b, "-compose", "src", "-highlight-color", "white",
                           "-lowlight-color", "black", "-depth", "8", "gray:-"], capture_output=True).stdout
    return count, unequal, regions(mask, size)


def regions(mask, size, tile=16, gap=2):
    """Boxes around groups of differing pixels: tiles that hold any, joined when fewer than `gap` tiles apart."""
    width, height = size
    columns, rows = math.ceil(width / tile), math.ceil(height / tile)
    hits = {}
    for y in range(height):
        line = mask[y * width:(y + 1) * width]
        if line.count(0) == width:
            continue
        for tx in range(columns):
            part = line[tx * tile:(tx + 1) * tile]
            differing = len(part) - part.count(0)
            if differing:
                hits[(tx, y // tile)] = hits.get((tx, y // tile), 0) + differing
    groups = []
    unseen = set(hits)
    while unseen:
        stack = [unseen.pop()]
        group = []
        while stack:
            tx, ty = stack.pop()
            group.append((tx, ty))
            for nx in range(tx - gap, tx + gap + 1):
                for ny in range(ty - gap, ty + gap + 1):
                    if (nx, ny) in unseen:
                        unseen.remove((nx, ny))
                        stack.append((nx, ny))
        xs, ys = [t[0] for t in group], [t[1] for t in group]
        box = (min(xs) * tile, min(ys) * tile, min(width, (max(xs) + 1) * tile), min(height, (max(ys) + 1) * tile))
        groups.append((sum(hits[t] for t in group), box))
    return sorted(groups, reverse=True)


def run_build(command, out, sizes):
    """The build's journey at every size on an X server of its own; a run that goes astray is tried again, twice."""
    # A screen that holds the tallest window asked for whole: a window taller than its screen is cut.
    display = bench.Display((max(bench.SCREEN[0], *(w for w, _ in sizes)), max(bench.SCREEN[1], *(h + 100 for _, h in sizes))))
    unsettled = {}
    try:
        for size in sizes:
            folder = os.path.join(out, f"{size[0]}x{size[1]}")
            for attempt in range(3):
                os.makedirs(folder, exist_ok=True)
                run = Run(display, command, size, folder)
                try:
                    run.journey()
                    unsettled[size] = run.unsettled
                    break
                except bench.Failure as e:
                    if attempt == 2:
                        raise
                    print(f"{command[-1]} at {size[0]} × {size[1]} went wrong and is run again: {e}", file=sys.stderr, flush=True)
                finally:
                    run.stop()
    finally:
        display.close()
    return unsettled


SCREENS = ("consent", "board-one-colour", "menu", "rules", "records", "settings", "continue", "board", "end", "records-after",
           "settings-changed", "watermark")


def window_size(text):
    width, _, height = text.lower().partition("x")
    return int(width), int(height)


def build_command(folder):
    """How to start the build in the folder: its Shariki.dll through dotnet, or else its native executable."""
    dll = os.path.join(os.path.abspath(folder), "Shariki.dll")
    native = os.path.join(os.path.abspath(folder), "Shariki")
    if os.path.exists(dll):
        return ["dotnet", dll]
    if os.path.exists(native):
        return [native]
    sys.exit(f"{folder} holds neither Shariki.dll nor Shariki: build the game first (dotnet build -c Release src/Shariki)")


def main():
    parser = argparse.ArgumentParser(description=__doc__.split("\n\n")[0])
    parser.add_argument("a", help="the first build's folder, holding Shariki.dll or the native Shariki")
    parser.add_argument("b", help="the second build's folder (may be the same as the first)")
    parser.add_argument("--out", help="where captures and difference images go (a new folder under /tmp)")
    parser.add_argument("--size", action="append", type=window_size, help="a window size WxH to capture at, in place of "
                        "the usual two; may be given more than once")
    parser.add_argument("--language", choices=("ru", "en"), help="the interface's language, as if chosen in the settings")
    options = parser.parse_args()
    global LANGUAGE
    LANGUAGE = options.language
    sizes = options.size or SIZES
    commands = [build_command(folder) for folder in (options.a, options.b)]
    for tool in ("Xvfb", "xdotool", "import", "convert", "compare"):
        if not shutil.which(tool):
            sys.exit(f"{tool} is needed")
    out = options.out or tempfile.mkdtemp(prefix="shariki-screens-")
    os.makedirs(out, exist_ok=True)
    with concurrent.futures.ThreadPoolExecutor(2) as pool:
        unsettled = list(pool.map(run_build, commands, [os.path.join(out, side) for side in ("a", "b")], [sizes] * 2))

    print(f"a: {commands[0][-1]}\nb: {commands[1][-1]}\ncaptures and difference images: {out}\n"
          f"compare -metric AE -fuzz {FUZZ}; masked regions painted {'#%02x%02x%02x' % MASK_COLOUR} in both captures\n")
    print(f"| screen | size | differing pixels (fuzz {FUZZ}) | not identical (no fuzz) | where (x0,y0–x1,y1: pixels) | masked |")
    print("|---|---|---|---|---|---|")
    for size in sizes:
        folder = f"{size[0]}x{size[1]}"
        os.makedirs(os.path.join(out, "diff", folder), exist_ok=True)
        for screen in SCREENS:
            a, b = (os.path.join(out, side, folder, screen + "-masked.png") for side in ("a", "b"))
            count, unequal, groups = compare(a, b, os.path.join(out, "diff", folder, screen + ".png"), size)
            where = "; ".join(f"{x0},{y0}–{x1},{y1}: {n}" for n, (x0, y0, x1, y1) in groups[:4])
            if len(groups) > 4:
                where += f"; {len(groups) - 4} more"
            masked = ", ".join(f"{name} {w}×{h}+{x}+{y}" for name, (x, y, w, h) in masks(screen, size))
            late = [side for side, runs in zip("ab", unsettled) if screen in runs[size]]
            if late:
                masked += f" (never still in {' and '.join(late)})"
            print(f"| {screen} | {size[0]} × {size[1]} | {count} | {unequal} | {where or '–'} | {masked or '–'} |")


if __name__ == "__main__":
    main()
