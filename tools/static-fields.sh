#!/bin/sh
# Lists the static fields (and static auto-properties and field-like events) of the engine and the
# game: state that outlives an engine unless it is a constant table. Pass a commit to look at an
# older tree, e.g. tools/static-fields.sh ee02480.
# Each line is file:line:declaration; "grep -v readonly" on the output leaves the writable ones.
rev=${1:-}
pattern='^(?!.*\boperator\b)\s*(\[ThreadStatic\]\s*)?((public|private|internal|protected|new)\s+)*static\s+(?!class\b|partial\b|extern\b|async\b|void\b|implicit\b|explicit\b)(readonly\s+|volatile\s+|event\s+)*[\w<>,.?\[\] ]+?\s+\w+\s*(=(?!>)|;|\{\s*get;)'
if [ -n "$rev" ]; then
    git grep -nP "$pattern" "$rev" -- 'src/Platform/*.cs' 'src/Game/*.cs' | sed "s/^$rev://"
else
    git grep -nP "$pattern" -- 'src/Platform/*.cs' 'src/Game/*.cs'
fi
