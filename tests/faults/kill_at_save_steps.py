#!/usr/bin/env python3
"""Kill the headless game exactly at each step of a save: every open, write, read, fsync, rename and
unlink the game makes on prefs.json, prefs.json.tmp, prefs.json.bak and prefs.json.bak.tmp.

strace injects SIGKILL at the Nth such call of one kind (the call itself never runs), for N = 1, 2,
... until a run gets through without reaching it. All rounds share one data folder, so progress
carries over. After every kill the next start must load the prefs without a warning, the stored
stage count must never fall, never pass the wins played, and a backup left behind must be whole.
Before each unlink case a torn prefs.json.tmp is left in the folder, as an interrupted write leaves it.

Usage: kill_at_save_steps.py [--game PATH_TO_ThirdWheel.Desktop] [--max N]   (needs strace)
"""
import json, os, shutil, subprocess, sys, tempfile

# .NET writes and reads files with pwrite64 and pread64 (the copy to the backup reads the main file).
KINDS = ["openat", "pwrite64", "pread64", "fsync", "rename", "unlink"]

def parse_args():
    game, most = None, 12
    args = sys.argv[1:]
    i = 0
    while i < len(args):
        if args[i] == "--game": game = args[i + 1]; i += 2
        elif args[i] == "--max": most = int(args[i + 1]); i += 2
        else: sys.exit(__doc__)
    if game is None:
        root = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
        game = os.path.join(root, "src", "ThirdWheel.Desktop", "bin", "Release", "net10.0", "ThirdWheel.Desktop")
    return game, most

def stored(data):
    path = os.path.join(data, "prefs.json")
    if not os.path.exists(path): return 0
    with open(path, encoding="utf-8") as f:
        return json.load(f)["ints"].get("n_cumulativeStages", 0)

def backup_whole(data):
    path = os.path.join(data, "prefs.json.bak")
    if not os.path.exists(path): return True
    try:
        with open(path, encoding="utf-8") as f: return json.load(f).get("version") == 1
    except (ValueError, OSError): return False

def main():
    game, most = parse_args()
    if shutil.which("strace") is None:
        print(json.dumps({"skipped": "strace is not installed"})); return 0
    data = tempfile.mkdtemp(prefix="tw-savekill-")
    files = [os.path.join(data, n) for n in ("prefs.json", "prefs.json.tmp", "prefs.json.bak", "prefs.json.bak.tmp")]
    counted, kills, cases, failures = 0, 0, 0, []
    for kind in KINDS:
        for n in range(1, most + 1):
            cases += 1
            if kind == "unlink":
                # A leftover of an interrupted write, which the next save removes first.
                with open(files[1], "w", encoding="utf-8") as f: f.write('{"version": 1, "ints": {"n_cumul')
            cmd = ["strace", "-f", "-qq", "-o", os.devnull, "-e", "trace=" + kind, "-e", f"inject={kind}:signal=KILL:when={n}", "-e", "signal=none"]
            for f in files: cmd += ["-P", f]
            cmd += [game, "--headless", "--autoplay", "win", "--stages", "2", "--data-dir", data, "--seed", str(cases)]
            run = subprocess.run(cmd, stdout=subprocess.PIPE, stderr=subprocess.DEVNULL, text=True, timeout=300)
            killed = run.returncode in (-9, 137)
            summary = {}
            if not killed and run.stdout.strip():
                try: summary = json.loads(run.stdout.strip().splitlines()[-1])
                except ValueError: pass
            check = subprocess.run([game, "--headless", "--frames", "3", "--data-dir", data], capture_output=True, text=True, timeout=120)
            warnings = [l for l in check.stderr.splitlines() if l.startswith("Warning") or l.startswith("Error")]
            now = stored(data)
            ok = not warnings and check.returncode == 0 and counted <= now <= counted + 2 and backup_whole(data)
            if killed: kills += 1
            print(f"{kind:6} #{n:2}: {'killed' if killed else 'not reached, ran to the end'}; stored count {counted} -> {now}; "
                  f"{'ok' if ok else 'FAIL'}{' ' + '; '.join(warnings) if warnings else ''}", flush=True)
            if not ok: failures.append(f"{kind}#{n}")
            counted = now
            if not killed: break
    print(json.dumps({"cases": cases, "kills": kills, "failed": failures, "storedCount": counted, "dataDir": data if failures else None}))
    if not failures: shutil.rmtree(data, ignore_errors=True)
    return 1 if failures else 0

if __name__ == "__main__":
    sys.exit(main())
