#!/usr/bin/env python3
"""Plays a short windowed game under a private Xvfb with real X input (xdotool) and checks that what
it bought is kept across a close and a new start.

  1. a fresh data folder: the consent screen shows; ACCEPT is pressed; the answer must reach the store;
  2. the first tutorial keeps nothing until it is finished, so the store is then marked as past it
     ("TutorialPassed" = 1, the key the game writes itself) and the game starts again: the chest
     button buys a lootbox, a tap on it in the grid opens it, and the window is closed through the
     window manager's close message (WM_DELETE_WINDOW, the close box's path);
  3. the game starts a third time on the same folder and the item is dragged from the cell it was
     saved in to the cell below: the store shows it there after the close only if the game had it.

Every check reads progress.db (no screenshots). Points are given in the 540 x 960 game view and
mapped to the screen through the window's letterbox, so the window is resized first to make that
mapping matter. Exits 0 with one line saying what was checked, else 1 with the reason.

Usage: realinput.py [--open-cell X,Y] [--lose-progress] [--keep DIR] [--shots] -- COMMAND...
  --open-cell   the grid cell tapped to open the lootbox (default 0,0, where it lands)
  --lose-progress  forgets the saved grids before the third run (a check of this check: it must fail)
  --keep DIR    keeps the data folder and logs in DIR instead of a temporary folder
  --shots       saves a screenshot after each step into the data folder (with ImageMagick's import;
                a failure saves one whenever import is there)
"""
import ctypes
import ctypes.util
import os
import shutil
import signal
import sqlite3
import subprocess
import sys
import tempfile
import time

VIEW_W, VIEW_H = 540, 960
# The window is moved and resized to this so the view is letterboxed (scaled and centred).
WINDOW_AT, WINDOW_SIZE = (40, 30), (700, 900)
ACCEPT = (378, 850)
BUY = (457, 640)
FIRST_CELL, CELL = (73, 832), 70
# The window shows before the game draws into it; input before this line of its log is lost.
FIRST_FRAME = "First frame shown after "
BUDGET_S = 60
MAIN_CELL = "Inventory.Main.{0}.{1}"


class Failure(Exception):
    pass


def cell_point(x, y):
    return FIRST_CELL[0] + CELL * x, FIRST_CELL[1] + CELL * y


def xdo(*args, timeout=10):
    try:
        run = subprocess.run(["xdotool", *map(str, args)], capture_output=True, text=True, timeout=timeout)
    except subprocess.TimeoutExpired:
        raise Failure(f"xdotool {' '.join(map(str, args))} gave no answer in {timeout} s")
    return run.returncode, run.stdout.strip()


class Display:
    """A private Xvfb; gone when closed."""

    def __init__(self):
        for n in range(90, 140):
            if not os.path.exists(f"/tmp/.X{n}-lock") and not os.path.exists(f"/tmp/.X11-unix/X{n}"):
                break
        else:
            raise Failure("no free X display number")
        self.name = f":{n}"
        self.server = subprocess.Popen(["Xvfb", self.name, "-screen", "0", "1280x1024x24", "-nolisten", "tcp"],
                                       stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
        os.environ["DISPLAY"] = self.name
        for _ in range(100):
            if xdo("getmouselocation")[0] == 0:
                return
            if self.server.poll() is not None:
                raise Failure(f"Xvfb {self.name} exited at start")
            time.sleep(0.1)
        raise Failure(f"Xvfb {self.name} did not take connections within 10 s")

    def close(self):
        self.server.terminate()
        try:
            self.server.wait(5)
        except subprocess.TimeoutExpired:
            self.server.kill()


def send_close_box(window):
    """Sends WM_DELETE_WINDOW, what a window manager sends when its close box is pressed (xdotool's
    windowclose destroys the window under the program instead; Xvfb has no window manager)."""
    x11 = ctypes.cdll.LoadLibrary(ctypes.util.find_library("X11") or "libX11.so.6")
    x11.XOpenDisplay.restype = ctypes.c_void_p
    x11.XOpenDisplay.argtypes = [ctypes.c_char_p]
    x11.XInternAtom.restype = ctypes.c_ulong
    x11.XInternAtom.argtypes = [ctypes.c_void_p, ctypes.c_char_p, ctypes.c_int]

    class ClientMessage(ctypes.Structure):
        _fields_ = [("type", ctypes.c_int), ("serial", ctypes.c_ulong), ("send_event", ctypes.c_int),
                    ("display", ctypes.c_void_p), ("window", ctypes.c_ulong), ("message_type", ctypes.c_ulong),
                    ("format", ctypes.c_int), ("data", ctypes.c_long * 5)]

    class Event(ctypes.Union):
        _fields_ = [("xclient", ClientMessage), ("pad", ctypes.c_long * 24)]

    x11.XSendEvent.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.c_int, ctypes.c_long, ctypes.POINTER(Event)]
    x11.XFlush.argtypes = x11.XCloseDisplay.argtypes = [ctypes.c_void_p]
    display = x11.XOpenDisplay(None)
    if not display:
        raise Failure("could not open the X display to close the window")
    try:
        event = Event()
        event.xclient.type = 33  # ClientMessage
        event.xclient.window = window
        event.xclient.message_type = x11.XInternAtom(display, b"WM_PROTOCOLS", 0)
        event.xclient.format = 32
        event.xclient.data[0] = x11.XInternAtom(display, b"WM_DELETE_WINDOW", 0)
        if not x11.XSendEvent(display, window, 0, 0, ctypes.byref(event)):
            raise Failure("the close message could not be sent")
        x11.XFlush(display)
    finally:
        x11.XCloseDisplay(display)


class Store:
    def __init__(self, folder):
        self.path = os.path.join(folder, "progress.db")

    def read(self, key):
        if not os.path.exists(self.path):
            return None
        # Opened for one short read at a time: the game commits to the same file while it runs.
        db = sqlite3.connect(f"file:{self.path}?mode=ro", uri=True, timeout=2)
        try:
            row = db.execute("SELECT value FROM prefs WHERE key = ?", (key,)).fetchone()
        except sqlite3.Error as e:
            raise Failure(f"could not read {self.path}: {e}")
        finally:
            db.close()
        return row[0] if row else None

    def forget_grids(self):
        db = sqlite3.connect(self.path, timeout=5)
        try:
            with db:
                db.execute("DELETE FROM prefs WHERE key LIKE 'Inventory%'")
        finally:
            db.close()

    def write_int(self, key, value):
        db = sqlite3.connect(self.path, timeout=5)
        try:
            with db:
                db.execute("INSERT OR REPLACE INTO prefs (key, type, value) VALUES (?, 'int', ?)", (key, str(value)))
        finally:
            db.close()


class Game:
    """One windowed run of the program on a data folder, driven through its window."""

    def __init__(self, command, folder, label):
        self.label = label
        self.log_path = os.path.join(folder, f"run-{label}.log")
        self.log = open(self.log_path, "w")
        self.process = subprocess.Popen([*command, "--data-dir", folder], stdout=self.log, stderr=subprocess.STDOUT,
                                        stdin=subprocess.DEVNULL)
        self.window = self._find_window()
        xdo("windowmove", "--sync", self.window, *WINDOW_AT)
        xdo("windowsize", "--sync", self.window, *WINDOW_SIZE)
        code, out = xdo("getwindowgeometry", "--shell", self.window)
        geometry = dict(line.split("=", 1) for line in out.splitlines() if "=" in line)
        try:
            x, y, w, h = (int(geometry[k]) for k in ("X", "Y", "WIDTH", "HEIGHT"))
        except (KeyError, ValueError):
            raise Failure(f"{label}: no geometry for window {self.window}: {out!r}")
        self.scale = min(w / VIEW_W, h / VIEW_H)
        self.origin = (x + (w - VIEW_W * self.scale) / 2, y + (h - VIEW_H * self.scale) / 2)
        self._wait_first_frame()

    def _wait_first_frame(self):
        deadline = time.monotonic() + 20
        while time.monotonic() < deadline:
            self.alive()
            with open(self.log_path, errors="replace") as f:
                if FIRST_FRAME in f.read():
                    return
            time.sleep(0.1)
        raise Failure(f"{self.label}: the game drew no first frame within 20 s\n{self.tail()}")

    def _find_window(self):
        deadline = time.monotonic() + 20
        while time.monotonic() < deadline:
            if self.process.poll() is not None:
                raise Failure(f"{self.label}: the game exited with code {self.process.returncode} before showing a window"
                              f"\n{self.tail()}")
            # --sync waits for the window; the short timeout returns to see whether the game died meanwhile.
            try:
                found = subprocess.run(["xdotool", "search", "--sync", "--onlyvisible", "--pid", str(self.process.pid)],
                                       capture_output=True, text=True, timeout=2).stdout.split()
            except subprocess.TimeoutExpired:
                found = []
            if found:
                return int(found[0])
        raise Failure(f"{self.label}: no window appeared within 20 s\n{self.tail()}")

    def screen(self, point):
        return (round(self.origin[0] + point[0] * self.scale), round(self.origin[1] + point[1] * self.scale))

    def alive(self):
        if self.process.poll() is not None:
            raise Failure(f"{self.label}: the game exited with code {self.process.returncode} while played\n{self.tail()}")

    def tap(self, point):
        self.alive()
        sx, sy = self.screen(point)
        xdo("mousemove", sx, sy)
        time.sleep(0.1)  # a frame sees the pointer over the control before it is pressed
        xdo("mousedown", 1)
        time.sleep(0.1)
        xdo("mouseup", 1)

    def drag(self, start, end, steps=12):
        self.alive()
        xdo("mousemove", *self.screen(start))
        time.sleep(0.1)
        xdo("mousedown", 1)
        time.sleep(0.15)
        for k in range(1, steps + 1):
            xdo("mousemove", *self.screen((start[0] + (end[0] - start[0]) * k / steps,
                                           start[1] + (end[1] - start[1]) * k / steps)))
            time.sleep(0.03)
        time.sleep(0.15)
        xdo("mouseup", 1)

    def act_until(self, what, act, done, tries=4, wait_s=3.0):
        """Acts, then waits for the store to show the result; acts again when an input raced the
        game's first frames. Returns what `done` returned."""
        for attempt in range(1, tries + 1):
            if attempt > 1:
                print(f"realinput: {self.label}: {what}: not seen yet, input again (try {attempt} of {tries})", flush=True)
            act()
            deadline = time.monotonic() + wait_s
            while time.monotonic() < deadline:
                result = done()
                if result:
                    return result
                self.alive()
                time.sleep(0.1)
        raise Failure(f"{self.label}: {what}: not seen in the store after {tries} tries\n{self.tail()}")

    def close(self):
        """The close box's message; the game must save and exit with code 0 by itself."""
        self.alive()
        send_close_box(self.window)
        try:
            code = self.process.wait(15)
        except subprocess.TimeoutExpired:
            raise Failure(f"{self.label}: the game was still running 15 s after its window was closed\n{self.tail()}")
        self.log.close()
        if code != 0:
            raise Failure(f"{self.label}: the game exited with code {code} after its window was closed\n{self.tail()}")

    def stop(self):
        if self.process.poll() is None:
            self.process.kill()
            self.process.wait()
        if not self.log.closed:
            self.log.close()

    def tail(self, lines=25):
        self.log.flush()
        with open(self.log_path, errors="replace") as f:
            return "".join(f.readlines()[-lines:]).rstrip() or "(the game's log is empty)"


def snapshot(folder, name):
    """A picture of the display for a person looking into a failure; never part of a check."""
    if shutil.which("import"):
        subprocess.run(["import", "-window", "root", os.path.join(folder, f"{name}.png")],
                       capture_output=True, timeout=10)


def play(command, folder, open_cell, lose_progress, shots):
    store = Store(folder)
    games = []

    def step_done(name):
        if shots:
            snapshot(folder, name)

    def start(label):
        game = Game(command, folder, label)
        games.append(game)
        return game

    try:
        # 1. A fresh start asks for consent first.
        first = start("fresh")
        first.act_until("ACCEPT on the consent screen", lambda: first.tap(ACCEPT),
                        lambda: store.read("PrivacyPolicyAccepted") == "1" and store.read("TermOfServiceAccepted") == "1")
        step_done("1-accepted")
        first.close()

        # 2. Past the first tutorial: buy, open, close.
        store.write_int("TutorialPassed", 1)
        second = start("buy")
        home = MAIN_CELL.format(0, 0)
        box = second.act_until("a lootbox bought with the chest button", lambda: second.tap(BUY),
                               lambda: (store.read(home) or "Empty") != "Empty" and store.read(home))
        step_done("2-bought")
        item = second.act_until(f"the {box} opened by a tap on cell {open_cell[0]},{open_cell[1]}",
                                lambda: second.tap(cell_point(*open_cell)),
                                lambda: store.read(home) not in (None, "Empty", box) and store.read(home))
        step_done("3-opened")
        second.close()
        if store.read(home) != item:
            raise Failure(f"after the close the store holds {store.read(home)!r} at cell 0,0, not {item}")

        # 3. Start again and find the item where it was: it moves only if the game holds it there.
        if lose_progress:
            store.forget_grids()
        third = start("kept")
        below = MAIN_CELL.format(0, 1)
        third.act_until(f"the kept {item} dragged from cell 0,0 to cell 0,1",
                        lambda: third.drag(cell_point(0, 0), cell_point(0, 1)),
                        lambda: store.read(below) == item and store.read(home) == "Empty", tries=3)
        step_done("4-moved")
        third.close()
        if store.read(below) != item:
            raise Failure(f"after the last close the store holds {store.read(below)!r} at cell 0,1, not {item}")
        return box, item
    except Failure:
        snapshot(folder, "failure")
        raise
    finally:
        signal.alarm(0)  # the games are stopped whatever the budget says
        for game in games:
            game.stop()


def main(argv):
    open_cell, lose_progress, keep, shots = (0, 0), False, None, False
    while argv and argv[0] != "--":
        flag = argv.pop(0)
        if flag == "--open-cell" and argv:
            parts = argv.pop(0).split(",")
            if len(parts) != 2 or not all(p.isdigit() for p in parts):
                print("realinput: --open-cell takes X,Y (two cell numbers)", file=sys.stderr)
                return 2
            open_cell = (int(parts[0]), int(parts[1]))
        elif flag == "--lose-progress":
            lose_progress = True
        elif flag == "--keep" and argv:
            keep = argv.pop(0)
        elif flag == "--shots":
            shots = True
        else:
            print("usage: realinput.py [--open-cell X,Y] [--lose-progress] [--keep DIR] [--shots] -- COMMAND...",
                  file=sys.stderr)
            return 2
    command = argv[1:]
    if not command:
        print("realinput: no game command after --", file=sys.stderr)
        return 2
    for tool in ("Xvfb", "xdotool"):
        if not shutil.which(tool):
            print(f"realinput: {tool} is missing (apt-get install -y xvfb xdotool)", file=sys.stderr)
            return 1

    def out_of_time(*_):
        raise Failure(f"the whole run took longer than {BUDGET_S} s")

    def stopped(*_):
        raise Failure("stopped from outside (SIGTERM)")

    signal.signal(signal.SIGALRM, out_of_time)
    signal.signal(signal.SIGTERM, stopped)
    signal.alarm(BUDGET_S)
    folder = keep or tempfile.mkdtemp(prefix="realinput-")
    os.makedirs(folder, exist_ok=True)
    started = time.monotonic()
    display = None
    try:
        display = Display()
        box, item = play(command, folder, open_cell, lose_progress, shots)
    except Failure as e:
        print(f"real input FAILED: {e}\n(data folder and logs: {folder})")
        return 1
    finally:
        signal.alarm(0)
        if display:
            display.close()
    print(f"real input ok in {time.monotonic() - started:.1f} s: ACCEPT on the fresh start's consent screen was kept; "
          f"the chest button bought {box}, a tap opened it into {item} at cell 0,0, the window's close box quit the game "
          f"(exit 0); started again, {item} was at cell 0,0 and a drag moved it to 0,1, which the store kept")
    if not keep:
        shutil.rmtree(folder, ignore_errors=True)
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
