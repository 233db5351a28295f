/*
 * Drives a real PlayerInput with made-up touches and logs what it reports. Tests give positions in
 * world units; the fixture turns them into pixels, queues them and ticks the engine once per
 * frame. PlayerInput then calls TurnRecorder, which stores the call and passes it on if a forward
 * target is set.
 */
using System.Numerics;
using Blockwise.Input;
using Blockwise.Platform;
using Blockwise.Platform.Graphics;
using Blockwise.Platform.Input;
using Blockwise.Platform.Physics;
using Blockwise.Platform.Scene;

namespace Blockwise.Tests.Input;

/// <summary>
/// A scene with a camera of 100 pixels per world unit centred on the world origin, the three
/// tray areas and the rotate button, and a player input reporting to a recorder.
/// </summary>
internal sealed class InputFixture
{
    public const float DT = 1 / 60f;
    /// <summary>
    /// The tray areas are 3 units wide and 3 apart, so they touch edge to edge and cover x from
    /// -4.5 to 4.5 around y = -6.
    /// </summary>
    public static readonly Vector2 slot1 = new(-3f, -6f);
    public static readonly Vector2 slot2 = new(0f, -6f);
    public static readonly Vector2 slot3 = new(3f, -6f);
    public static readonly Vector2 rotateButton = new(4f, 6f);
    /// <summary>
    /// Lies outside the regions built below, unlike untagged, which has a region whose tag is not
    /// one of the PlayerInput tags.
    /// </summary>
    public static readonly Vector2 nowhere = new(0f, 0f);
    public static readonly Vector2 untagged = new(-4f, 6f);

    public InputFixture()
    {
        engine = new Engine();
        engine.screen.SetSize(1000, 1600);
        var camera = new SceneObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        // Half the view height in world units: 1600 pixels over 16 units gives the 100 pixels per
        // unit that Screen relies on. Change the two together.
        camera.orthographicSize = 8f;
        Region(PlayerInput.SELECTION_AREA_1_TAG, slot1, 3f);
        Region(PlayerInput.SELECTION_AREA_2_TAG, slot2, 3f);
        Region(PlayerInput.SELECTION_AREA_3_TAG, slot3, 3f);
        Region(PlayerInput.ROTATE_BUTTON_TAG, rotateButton, 1f);
        Region("Untagged", untagged, 1f);
        input = new SceneObject("PlayerInput").AddComponent<PlayerInput>();
        input.turnInput = turns;
        input.EnableTouch(true);
    }

    public Engine engine { get; }
    public PlayerInput input { get; }
    public TurnRecorder turns { get; } = new();

    /// <summary>
    /// World origin maps to the screen centre, so slot3 at (3, -6) becomes pixel (800, 200).
    /// </summary>
    public static Vector2 Screen(Vector2 world) => world * 100f + new Vector2(500f, 800f);

    /// <summary>One frame in which finger <paramref name="finger"/> is at world point <paramref name="at"/> in that phase.</summary>
    public void Frame(TouchPhase phase, Vector2 at, int finger = 0, float seconds = DT)
    {
        // The touch has to be queued before the tick that is meant to read it.
        engine.touches.Queue(new Touch(finger, Screen(at), phase));
        engine.Tick(seconds);
    }

    /// <summary>
    /// Puts several touches into one frame. Their positions are given in world units and converted
    /// on a copy.
    /// </summary>
    public void Frames(params Touch[] touches)
    {
        foreach (var t in touches) engine.touches.Queue(t with { position = Screen(t.position) });
        engine.Tick(DT);
    }

    public void Empty(int count = 1, float seconds = DT)
    {
        for (var i = 0; i < count; i++) engine.Tick(seconds);
    }

    /// <summary>A press, then moves by <paramref name="steps"/> one per frame, then a release where the last move ended.</summary>
    public void Drag(Vector2 from, params Vector2[] steps)
    {
        Frame(TouchPhase.Began, from);
        var at = from;
        foreach (var s in steps)
        {
            // Steps are relative and add up: from (0, -6), steps of (1, 0) and (0, 2) release at
            // (1, -4) after four frames. Without steps this is a tap.
            at += s;
            Frame(TouchPhase.Moved, at);
        }
        Frame(TouchPhase.Ended, at);
    }

    private static void Region(string tag, Vector2 at, float size)
    {
        var o = new SceneObject(tag) { tag = tag };
        o.transform.position = new Vector3(at, 0f);
        o.AddComponent<HitRegion2D>().size = new Vector2(size, size);
    }
}

/// <summary>Records the input's calls in order.</summary>
internal sealed class TurnRecorder : ITurnInput
{
    public readonly List<string> calls = [];
    /// <summary>
    /// Runs parallel to calls: the point at an index belongs to the call at the same index.
    /// </summary>
    public readonly List<Vector3> points = [];
    public ITurnInput? forward;

    public void SelectBlock(int index, Vector3 worldPos) => Record($"select {index}", worldPos, () => forward?.SelectBlock(index, worldPos));
    public void MoveBlock(int index, Vector3 worldPos) => Record($"move {index}", worldPos, () => forward?.MoveBlock(index, worldPos));

    public void UnselectBlock(int index, Vector3 worldPos, bool hasCanceled) =>
        Record($"unselect {index} {(hasCanceled ? "cancel" : "drop")}", worldPos, () => forward?.UnselectBlock(index, worldPos, hasCanceled));

    /// <summary>
    /// Has no position, so a zero point is stored to keep both lists the same length.
    /// </summary>
    public void SelectBoosterRotate() => Record("booster", default, () => forward?.SelectBoosterRotate());

    public void Clear()
    {
        calls.Clear();
        points.Clear();
    }

    public string? last => calls.Count > 0 ? calls[^1] : null;

    private void Record(string call, Vector3 at, Action then)
    {
        // Logged before forwarding, so the entry is there even if the forward target throws.
        calls.Add(call);
        points.Add(at);
        then();
    }
}
