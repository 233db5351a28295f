-- Lines read, damaged lines (skipped), and events of names this report does not read (ignored).
SELECT
    count(*) AS lines,
    count(*) FILTER (WHERE ts IS NULL OR event IS NULL) AS damaged,
    count(*) FILTER (WHERE ts IS NOT NULL AND event IS NOT NULL) - (SELECT count(*) FROM player_events) AS unknown
FROM events;
