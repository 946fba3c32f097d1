#!/usr/bin/env python3
"""Puts every C# file of src/Game in the folder its namespace names.

The game's folders are its namespaces: `Lobby.src.Feature.Views` lives in src/Game/Lobby/src/Feature/Views/. A file
added in the wrong folder (or one whose namespace changed) is moved with `git mv`; folders left empty are removed.
With --check nothing moves and the misplaced files are listed (exit 1 when there are any).
"""
import argparse
import os
import re
import subprocess
import sys

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..")
GAME = os.path.normpath(os.path.join(ROOT, "src", "Game"))
NAMESPACE = re.compile(r"^\s*namespace\s+([\w.]+)", re.M)


def game_sources():
    for folder, dirs, files in os.walk(GAME):
        dirs[:] = [d for d in dirs if not (folder == GAME and d in ("bin", "obj"))]
        for name in files:
            if name.endswith(".cs"):
                yield os.path.join(folder, name)


def misplaced():
    for path in sorted(game_sources()):
        with open(path, encoding="utf-8-sig") as f:
            found = NAMESPACE.search(f.read())
        if found is None:
            yield path, None
            continue
        wanted = os.path.join(GAME, *found.group(1).split("."), os.path.basename(path))
        if os.path.normpath(wanted) != os.path.normpath(path):
            yield path, wanted


def remove_empty_folders():
    for folder, dirs, files in os.walk(GAME, topdown=False):
        if folder != GAME and not os.listdir(folder):
            os.rmdir(folder)


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("--check", action="store_true", help="list misplaced files, move nothing")
    args = parser.parse_args()
    wrong = list(misplaced())
    if args.check:
        for path, wanted in wrong:
            print(f"{os.path.relpath(path, ROOT)} -> {os.path.relpath(wanted, ROOT) if wanted else 'no namespace'}")
        return 1 if wrong else 0
    for path, wanted in wrong:
        if wanted is None:
            print(f"{os.path.relpath(path, ROOT)}: no namespace, left where it is", file=sys.stderr)
            continue
        if os.path.exists(wanted):
            print(f"{os.path.relpath(wanted, ROOT)} exists: {os.path.relpath(path, ROOT)} left", file=sys.stderr)
            continue
        os.makedirs(os.path.dirname(wanted), exist_ok=True)
        subprocess.run(["git", "mv", path, wanted], cwd=ROOT, check=True)
    remove_empty_folders()
    return 0


if __name__ == "__main__":
    sys.exit(main())
