-- What a room can be about.
CREATE TABLE Topic (sn INTEGER PRIMARY KEY, name TEXT NOT NULL);
INSERT INTO Topic VALUES (1, 'Chat'), (2, 'Music'), (3, 'Game'), (4, 'Study');
