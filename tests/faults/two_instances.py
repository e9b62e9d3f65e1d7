#!/usr/bin/env python3
"""Two games on one data folder, and a killed game's lock.

A first game plays headless on a data folder; a second one started on the same folder must refuse
at once (exit code 2, a message naming the folder) and change nothing there. Then the first game
is killed with SIGKILL, and a third start on the folder must run normally: a killed game leaves no
lock behind. Ends with a JSON line.

Usage: two_instances.py [--game PATH_TO_ThirdWheel.Desktop]
"""
import json, os, shutil, signal, subprocess, sys, tempfile, time

def main():
    game = None
    if len(sys.argv) == 3 and sys.argv[1] == "--game": game = sys.argv[2]
    if game is None:
        root = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
        game = os.path.join(root, "src", "ThirdWheel.Desktop", "bin", "Release", "net10.0", "ThirdWheel.Desktop")
    data = tempfile.mkdtemp(prefix="tw-two-")
    problems = []
    first = subprocess.Popen([game, "--headless", "--autoplay", "win", "--data-dir", data], stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    log = os.path.join(data, "game.log")
    start = time.time()
    while time.time() - start < 60 and "won in scene" not in (open(log, errors="replace").read() if os.path.exists(log) else ""):
        time.sleep(0.05)
    before = open(os.path.join(data, "prefs.json"), "rb").read() if os.path.exists(os.path.join(data, "prefs.json")) else b""
    log_before = open(log, "rb").read()
    second = subprocess.run([game, "--headless", "--autoplay", "win", "--stages", "3", "--data-dir", data], capture_output=True, text=True, timeout=60)
    if second.returncode != 2: problems.append(f"the second game exited with {second.returncode}, not 2")
    if "already running on the data folder" not in second.stderr: problems.append("the second game gave no clear message: " + second.stderr.strip()[-200:])
    if os.path.exists(os.path.join(data, "game.log.1")): problems.append("the second game rotated the first one's log")
    if not open(log, "rb").read().startswith(log_before[:64]): problems.append("the second game touched the first one's log")
    first.send_signal(signal.SIGKILL)
    first.wait()
    third = subprocess.run([game, "--headless", "--frames", "3", "--data-dir", data], capture_output=True, text=True, timeout=60)
    if third.returncode != 0: problems.append(f"after the kill a new game exited with {third.returncode}: {third.stderr.strip()[-200:]}")
    print(json.dumps({"secondRefused": second.returncode == 2, "startsAfterKill": third.returncode == 0, "problems": problems,
                      "dataDir": data if problems else None}))
    if not problems: shutil.rmtree(data, ignore_errors=True)
    return 1 if problems else 0

if __name__ == "__main__":
    sys.exit(main())
