using System.Numerics;
using Blockwise.Core;
using Blockwise.Platform.Scene;
using Blockwise.Platform.Threading;
using Blockwise.Platform.UI;
using Blockwise.View;
using static Blockwise.Scene.UIBuild;

namespace Blockwise.UI;

/// <summary>
/// The home screen, which is also the loading screen: the title, a loading bar while the game
/// starts, and a play button once it is ready.
/// </summary>
public sealed class GUIHome : UIScreen
{
    internal UIImage m_ProgressImage;
    internal UIButton m_PlayButton;
    private float m_CurrentProgress;
    private CancellationTokenSource? m_ProgressCancel;
    private bool m_Wired;

    /// <summary>
    /// Builds the screen on a layer of its own: the tiles, the title and the tagline (placed by the
    /// screen's class), the loading bar and the play button.
    /// </summary>
    internal static GUIHome Create(Transform parent, int order)
    {
        var layer = Layer(parent, "Home", order);
        Image(layer, null, Palette.background, raycastTarget: true);

        // The tiles, the title and the tagline move together by the screen's class (below).
        var brand = Box(layer.transform, "Brand", Centre, Vector2.Zero, Vector2.Zero).transform;

        // A row of element tiles over the title, in the piece colours.
        var colours = GridElementTypeSetting.game.elements;
        const float tile = 104f, gap = 20f;
        var shown = Math.Min(5, colours.Count - 1);
        var startX = -(shown - 1) * (tile + gap) * 0.5f;
        for (var i = 0; i < shown; i++)
        {
            var data = colours[i + 1];
            var obj = Box(brand, "Tile" + i, Centre, new Vector2(startX + i * (tile + gap), 420f + (i % 2 == 0 ? 0f : 26f)), new Vector2(tile, tile));
            // The panel look keeps small corners at this size, so the tiles read as blocks.
            Image(obj, SpriteNames.PANEL, data.color);
        }

        Text(brand, "Title", "Blockwise", 156f, Palette.textPrimary, new Vector2(0f, 220f), new Vector2(1000f, 180f));
        Text(brand, "Tagline", "Place. Clear. Repeat.", 48f, Palette.textSecondary, new Vector2(0f, 90f), new Vector2(1000f, 60f));

        PlaceByScreenClass(brand.sceneObject);

        var track = Box(layer.transform, "LoadingBar", Centre, new Vector2(0f, -180f), new Vector2(660f, 44f));
        Image(track, SpriteNames.PANEL, Palette.track);
        var fill = Stretch(track.transform, "Fill");
        fill.GetComponent<UIRect>()!.sizeDelta = new Vector2(-12f, -12f);
        var fillImage = Image(fill, SpriteNames.PANEL, Palette.gold);
        fillImage.fillMethod = FillMethod.Horizontal;
        fillImage.fillAmount = 0f;
        Text(track.transform, "LoadingLabel", "Loading…", 42f, Palette.textSecondary, new Vector2(0f, -80f), new Vector2(660f, 56f));
        var play = Button(layer.transform, "PlayButton", "Play", 72f, Palette.gold, Palette.onGold, Centre, new Vector2(0f, -200f), new Vector2(560f, 160f));
        return layer.AddComponent(new GUIHome(layer.GetComponent<Canvas>()!, fillImage, play));
    }

    /// <summary>
    /// Canvas units the title block rises on each screen class. A taller phone gives the canvas more
    /// height (it keeps its width): the block takes a quarter of what was added (2280, 2340 and 2400
    /// units against 1920), so that it stays in the upper part of the screen over the bar and the
    /// play button, which keep the middle. Square, wide and 9:16 windows keep it where it is.
    /// </summary>
    public static float BrandRise(MultipleScreenType screenType) => screenType switch
    {
        MultipleScreenType.SCREEN_1080x2280 => 90f,
        MultipleScreenType.SCREEN_720x1560 => 105f,
        MultipleScreenType.SCREEN_1080x2400 => 120f,
        _ => 0f,
    };

    private static void PlaceByScreenClass(SceneObject brand)
    {
        var placing = brand.AddComponent<SettingByMultipleScreen>();
        placing.m_IsUIObject = true;
        placing.m_AnchoredPositions = [.. Enum.GetValues<MultipleScreenType>().Select(static type =>
            new SettingByScreenType(type, new Vector3(0f, BrandRise(type), 0f), Vector3.One))];
    }

    private GUIHome(Canvas layer, UIImage progressImage, UIButton playButton) : base(layer)
    {
        m_ProgressImage = progressImage;
        m_PlayButton = playButton;
    }

    public UIImage progressImage => m_ProgressImage;
    public UIButton playButton => m_PlayButton;

    /// <summary>The bar's value, 0 to 1.</summary>
    public float currentProgress => m_CurrentProgress;

    /// <summary>What the play button enters (the game manager's LoadClassicMode).</summary>
    public Action? onPlay { get; set; }

    public void Configure()
    {
        if (m_Wired) return;
        m_PlayButton.onClick += PlayClassic;
        m_Wired = true;
    }

    /// <summary>Shows the screen with an empty bar and no play button.</summary>
    public void ShowLoading()
    {
        ShowLayer();
        SetPlayButton(false);
        SetProgress(0f);
    }

    /// <summary>Shows the screen ready to play: the play button instead of the bar.</summary>
    public void Show()
    {
        ShowLayer();
        SetPlayButton(true);
    }

    public void Hide() => HideLayer();

    /// <summary>The play button: a click, then a classic game.</summary>
    public void PlayClassic()
    {
        SoundManager.Instance.PlayClick();
        SetPlayButton(false);
        onPlay?.Invoke();
    }

    /// <summary>
    /// Moves the bar from where it is to <paramref name="progress"/> over <paramref name="duration"/>
    /// seconds of frame time, then calls <paramref name="onCompleted"/> one frame after the bar got
    /// there. A later call abandons this one, whose callback then never runs.
    /// </summary>
    public void UpdateProgress(float progress, float duration, Action? onCompleted)
    {
        CancelProgress();
        var cancel = new CancellationTokenSource();
        m_ProgressCancel = cancel;
        engine.routines.Start(() => AnimateProgress(progress, duration, onCompleted, cancel.Token));
    }

    protected override void OnDestroy()
    {
        CancelProgress();
        base.OnDestroy();
    }

    private async Task AnimateProgress(float progress, float duration, Action? onCompleted, CancellationToken token)
    {
        var start = m_CurrentProgress;
        var elapsed = 0f;
        var clock = engine.clock;
        while (elapsed <= duration)
        {
            elapsed += clock.deltaTime;
            var t = duration > 0f ? Math.Clamp(elapsed / duration, 0f, 1f) : 1f;
            SetProgress(start + (progress - start) * t);
            await Wait.NextFrame(token);
        }
        if (!token.IsCancellationRequested) onCompleted?.Invoke();
    }

    private void SetProgress(float value)
    {
        m_CurrentProgress = value;
        m_ProgressImage.fillAmount = value;
    }

    private void SetPlayButton(bool ready)
    {
        m_PlayButton.sceneObject.SetActive(ready);
        // The bar's track is the fill's parent.
        m_ProgressImage.transform.parent?.sceneObject.SetActive(!ready);
    }

    private void CancelProgress()
    {
        if (m_ProgressCancel is null) return;
        m_ProgressCancel.Cancel();
        m_ProgressCancel.Dispose();
        m_ProgressCancel = null;
    }
}
