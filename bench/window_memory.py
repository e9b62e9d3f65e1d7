#!/usr/bin/env python3
"""Peak resident memory of the game's window, from a copy of a save.

    python3 bench/window_memory.py DLL SAVE [--smaps] [-- GAME ARGS...]

Copies SAVE's prefs into a fresh folder, runs `xvfb-run ... dotnet DLL --data-dir COPY` with the
game arguments (default: --autoplay win --frames 3000), samples VmHWM of the dotnet process (not
xvfb-run's) every 50 ms and prints the peak and the game.log's first-frame time. With --smaps it
also prints the resident memory per mapping (the heap, libLLVM, anonymous maps...) at the highest
resident moment. Make a level-12 save first:
    dotnet DLL --headless --autoplay win --stages 11 --seed 1 --data-dir SAVE
"""
import collections
import os
import re
import shutil
import subprocess
import sys
import tempfile
import time


def descendant_dotnet(root):
    rows = subprocess.run(["ps", "-eo", "pid,ppid,comm"], capture_output=True, text=True).stdout.splitlines()[1:]
    kids, comm = collections.defaultdict(list), {}
    for row in rows:
        parts = row.split(None, 2)
        if len(parts) == 3:
            kids[int(parts[1])].append(int(parts[0]))
            comm[int(parts[0])] = parts[2]
    todo = [root]
    while todo:
        for kid in kids[todo.pop()]:
            if comm[kid].startswith(("dotnet", "ThirdWheel")):
                return kid
            todo.append(kid)
    return None


def resident_by_mapping(pid):
    sizes, name = collections.Counter(), None
    with open(f"/proc/{pid}/smaps") as f:
        for line in f:
            m = re.match(r"^[0-9a-f]+-[0-9a-f]+ \S+ \S+ \S+ \S+\s*(.*)$", line)
            if m:
                name = os.path.basename(m.group(1)) if m.group(1).startswith("/") else (m.group(1) or "[anon]")
            elif line.startswith("Rss:"):
                sizes[name] += int(line.split()[1])
    return sizes


def main():
    args = sys.argv[1:]
    game = ["--autoplay", "win", "--frames", "3000"]
    if "--" in args:
        game = args[args.index("--") + 1:]
        args = args[:args.index("--")]
    smaps = "--smaps" in args
    dll, save = [a for a in args if a != "--smaps"][:2]
    data = tempfile.mkdtemp(prefix="window-memory-")
    for name in ("prefs.json", "prefs.json.bak"):
        if os.path.exists(os.path.join(save, name)):
            shutil.copy(os.path.join(save, name), data)
    run = subprocess.Popen(["xvfb-run", "-a", "-s", "-screen 0 1280x1024x24", "dotnet", dll, "--data-dir", data] + game,
                           stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    pid = None
    while pid is None and run.poll() is None:
        pid = descendant_dotnet(run.pid)
        time.sleep(0.01)
    peak, top, top_rss, last = 0, None, 0, 0.0
    while run.poll() is None:
        try:
            with open(f"/proc/{pid}/status") as f:
                status = f.read()
            peak = max(peak, int(re.search(r"VmHWM:\s+(\d+)", status).group(1)))
            rss = int(re.search(r"VmRSS:\s+(\d+)", status).group(1))
            if smaps and rss > top_rss and time.time() - last > 0.5:
                top, top_rss, last = resident_by_mapping(pid), rss, time.time()
        except (OSError, AttributeError, TypeError):
            pass
        time.sleep(0.05)
    log = open(os.path.join(data, "game.log")).read() if os.path.exists(os.path.join(data, "game.log")) else ""
    first = re.search(r"First frame presented (\d+) ms", log)
    print(f"peak {peak / 1024:.1f} MB, first frame {first.group(1) if first else '?'} ms, exit code {run.returncode}")
    for name, kb in (top or collections.Counter()).most_common(12):
        print(f"  {kb / 1024:7.1f} MB  {name}")
    shutil.rmtree(data, ignore_errors=True)


if __name__ == "__main__":
    main()
