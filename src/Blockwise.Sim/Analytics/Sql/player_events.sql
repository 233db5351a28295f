-- The known events of each player in order, each with the launch it belongs to: the "play_num" of
-- the last event before it that carries one (0, the first launch, before any). Damaged lines and
-- events of names not listed here are left out.
CREATE TABLE player_events AS
SELECT
    f.player,
    e.ts,
    e.event,
    e.spawn,
    e.play_time,
    e.score,
    e.lines,
    e.format,
    row_number() OVER w AS seq,
    coalesce(last_value(CASE WHEN e.event IN ('play_game', 'reload_game', 'game_over') THEN e.play_num END IGNORE NULLS) OVER w, 0) AS launch
FROM (SELECT rowid AS line, * FROM events) e
JOIN (SELECT file::event_file AS file, player, part FROM event_files) f USING (file)
WHERE e.ts IS NOT NULL AND e.event IS NOT NULL
  AND e.event IN ('play_game', 'reload_game', 'first_game_over', 'game_over', 'start_tutorial',
                  'tut_step1_start', 'tut_step1_finish', 'tut_step2_start', 'tut_step2_finish',
                  'tut_step3_start', 'tut_step3_finish', 'finish_tutorial', 'first_play_game', 'ad_impression')
WINDOW w AS (PARTITION BY f.player ORDER BY f.part, e.line ROWS BETWEEN UNBOUNDED PRECEDING AND CURRENT ROW);
