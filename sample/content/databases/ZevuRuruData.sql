-- The party game's modes. "seats" is a packed array of ints: a count, then the table sizes that the mode allows.
CREATE TABLE Mode (sn INTEGER PRIMARY KEY, name TEXT NOT NULL, minutes INTEGER NOT NULL, seats BLOB NOT NULL);
INSERT INTO Mode VALUES
  (1, 'Quick round', 8, x'020000000600000008000000'),
  (2, 'Village night', 25, x'03000000080000000A0000000C000000'),
  (3, '月圆之夜', 65, x'010000000C000000');
