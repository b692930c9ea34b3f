using Hatchline.Engine.Core;
using Hatchline.Engine.UI;
using Hatchline.Framework.Events;
using Hatchline.Framework.Levels;
using Hatchline.Framework.Systems;

namespace Hatchline.UI;

/// <summary>
/// Talks a newcomer through the first strokes of the first level, after the tap hand has gone: while the
/// finger is down it says to let go at the row's end, between strokes to hold for the next row, and after
/// <see cref="Strokes"/> strokes it goes for good. Lifecycle: listens for level loads (decides whether to
/// help), finger down and up, and the level end while enabled; <see cref="Panel"/> is its inactive pill.
/// </summary>
public sealed class StrokeHint : Behaviour
{
    public const string WhileHeld = "Keep holding, let go at the row's end";
    public const string BetweenStrokes = "Hold again to paint the next row";

    private readonly Action<LevelLoadedEvent> onLevelLoaded;
    private readonly Action<FingerDownEvent> onFingerDown;
    private readonly Action<FingerUpEvent> onFingerUp;
    private readonly Action<LevelEndEvent> onLevelEnd;
    private int strokes;
    private bool helping;
    private bool held;

    public StrokeHint()
    {
        onLevelLoaded = OnLevelLoaded;
        onFingerDown = OnFingerDown;
        onFingerUp = OnFingerUp;
        onLevelEnd = OnLevelEnd;
    }

    /// <summary>The pill that carries the words; off while there is nothing to say.</summary>
    public SceneObject? Panel { get; set; }

    public Label? Text { get; set; }

    /// <summary>How many strokes it helps with.</summary>
    public int Strokes { get; set; } = 3;

    /// <summary>The last player-facing level number it helps on.</summary>
    public int UpToLevel { get; set; } = 1;

    protected override void OnEnable()
    {
        EventManager.RegisterHandler(onLevelLoaded);
        EventManager.RegisterHandler(onFingerDown);
        EventManager.RegisterHandler(onFingerUp);
        EventManager.RegisterHandler(onLevelEnd);
    }

    protected override void OnDisable()
    {
        EventManager.UnregisterHandler(onLevelLoaded);
        EventManager.UnregisterHandler(onFingerDown);
        EventManager.UnregisterHandler(onFingerUp);
        EventManager.UnregisterHandler(onLevelEnd);
    }

    private void OnLevelLoaded(LevelLoadedEvent levelLoaded)
    {
        strokes = 0;
        held = false;
        helping = (Velk.GetSystem<LevelSystem>()?.HighestLevelNumber ?? 1) <= UpToLevel;
        Panel?.SetActive(false);
    }

    private void OnFingerDown(FingerDownEvent fingerDown)
    {
        held = true;
        Say(WhileHeld);
    }

    private void OnFingerUp(FingerUpEvent fingerUp)
    {
        if (!held)
        {
            return;
        }

        held = false;
        strokes++;
        Say(BetweenStrokes);
    }

    private void OnLevelEnd(LevelEndEvent levelEnd)
    {
        helping = false;
        Panel?.SetActive(false);
    }

    private void Say(string words)
    {
        if (!helping || strokes >= Strokes)
        {
            Panel?.SetActive(false);
            return;
        }

        if (Text is not null)
        {
            Text.Text = words;
        }

        Panel?.SetActive(true);
    }
}
