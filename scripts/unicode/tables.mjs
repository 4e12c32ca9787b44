// Helpers shared by the table generators: reading the Unicode data package and writing C# arrays.
import { fileURLToPath } from 'node:url';

export const data = '@unicode/unicode-15.1.0';

/**
 * Resolves against this module's location, two directories up, so the working directory of the
 * caller does not matter.
 */
export function repoPath(relative) {
  return fileURLToPath(new URL(`../../${relative}`, import.meta.url));
}

/**
 * Turns the package's exclusive end into an inclusive last: begin 0x41 with end 0x5B becomes
 * [0x41, 0x5A].
 */
export async function readRanges(property) {
  const ranges = (await import(`${data}/${property}/ranges.mjs`)).default;
  return ranges.map((range) => [range.begin, range.end - 1]);
}

export async function readDefault(property) {
  return (await import(`${data}/${property}`)).default;
}

export async function buildTable(family, values) {
  const entries = [];
  for (const [name, value] of Object.entries(values)) {
    for (const [first, last] of await readRanges(`${family}/${name}`)) entries.push([first, last, value]);
  }
  return mergeAdjacent(entries);
}

/**
 * Sorts the caller's array in place, then joins ranges that touch and share a value: [1, 3, 7] and
 * [4, 6, 7] become [1, 6, 7], while [4, 6, 8] would stay separate. An overlap throws, even when
 * the values agree.
 */
export function mergeAdjacent(entries) {
  entries.sort((a, b) => a[0] - b[0]);
  const merged = [];
  for (const entry of entries) {
    const previous = merged[merged.length - 1];
    if (previous && entry[0] <= previous[1]) throw new Error(`overlapping ranges at U+${hex(entry[0])}`);
    // Extending previous leaves the caller's entries unchanged because the branch below pushes
    // copies.
    if (previous && previous[2] === entry[2] && previous[1] + 1 === entry[0]) previous[1] = entry[1];
    else merged.push([...entry]);
  }
  return merged;
}

/**
 * Both ends are included: span(3, 5) gives [3, 4, 5].
 */
export function span(first, last) {
  return Array.from({ length: last - first + 1 }, (_, i) => first + i);
}

export function hex(value) {
  return value.toString(16).toUpperCase().padStart(4, '0');
}

// A C# span of rows; columns named "value" are plain numbers, the others code points.
export function formatTable(name, comment, rows, columns) {
  const cell = (value, column) => (columns[column] === 'value' ? `${value}` : `0x${hex(value)}`);
  // Up to 18 numbers go on a line without splitting a row: 9 pairs or 6 triples.
  const perLine = Math.floor(18 / columns.length);
  const lines = [];
  for (let i = 0; i < rows.length; i += perLine) {
    lines.push('        ' + rows.slice(i, i + perLine).map((row) => row.map((v, c) => `${cell(v, c)},`).join(' ')).join(' '));
  }
  const unit = { 2: 'pairs', 3: 'triples' }[columns.length];
  return [
    `    // ${comment} (${rows.length} ${unit}: ${columns.join(', ')}).`,
    `    public static ReadOnlySpan<int> ${name} =>`,
    '    [',
    ...lines,
    '    ];',
  ].join('\n');
}
