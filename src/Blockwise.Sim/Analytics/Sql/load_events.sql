-- Reads every event file named in $files (a list of paths, passed as a parameter) into one table.
-- Beside it, the caller has filled:
--   event_files(file VARCHAR, player INTEGER, part INTEGER)  -- part 0: analytics.1.jsonl (older), 1: analytics.jsonl
-- Each line keeps its file as a value of an enumeration of the files (a byte or two, not the path).
-- A line that is not a JSON object with a text "event" and a UTC "time" is damaged: it is kept
-- with ts or event NULL, so that it can be counted, and left out of everything else.
-- The table's rowid keeps each file's line order, which orders a player's events that share a time.
SET preserve_insertion_order = true;

CREATE TYPE event_file AS ENUM (SELECT file FROM event_files);

CREATE TABLE events AS
SELECT
    filename::event_file AS file,
    TRY_CAST(time AS TIMESTAMP) AS ts,
    event,
    TRY_CAST(parameters ->> 'play_num' AS BIGINT) AS play_num,
    TRY_CAST(parameters ->> 'spawn' AS BIGINT) AS spawn,
    TRY_CAST(parameters ->> 'play_time' AS BIGINT) AS play_time,
    TRY_CAST(parameters ->> 'score' AS BIGINT) AS score,
    TRY_CAST(parameters ->> 'lines' AS BIGINT) AS lines,
    parameters ->> 'format' AS format
FROM read_json($files,
    format = 'newline_delimited',
    ignore_errors = true,
    filename = true,
    maximum_object_size = 1048576,
    columns = {time: 'VARCHAR', event: 'VARCHAR', parameters: 'JSON'});
