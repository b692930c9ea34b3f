using System.Numerics;
using Hatchline.Engine.Core;
using Hatchline.Engine.Mathematics;
using Hatchline.Engine.Tweening;
using Hatchline.Engine.UI;
using Hatchline.Framework.Events;
using Hatchline.Framework.Levels;
using Hatchline.Framework.Systems;

namespace Hatchline.UI;

/// <summary>
/// The finished picture's name in lively lettering over the result: when the pencil reaches the finish
/// the name springs in, in the level's colour, and then sways gently until the next level loads.
/// Lifecycle: listens for level loads (takes the name and colour, hides) and the level end (shows);
/// the lettering is the inactive <see cref="Lettering"/> object with its layered labels.
/// </summary>
public sealed class PictureTitle : Behaviour
{
    private readonly Action<LevelLoadedEvent> onLevelLoaded;
    private readonly Action<LevelEndEvent> onLevelEnd;
    private string title = string.Empty;

    public PictureTitle()
    {
        onLevelLoaded = OnLevelLoaded;
        onLevelEnd = OnLevelEnd;
    }

    /// <summary>The lettering's root, off until the level ends; every label under it carries the name.</summary>
    public SceneObject? Lettering { get; set; }

    /// <summary>What the name takes the place of at the level end (the coverage bar); back on at the next load.</summary>
    public SceneObject? Replaces { get; set; }

    /// <summary>The top label, drawn in the level's colour; the others are its outline and shadow.</summary>
    public Label? Face { get; set; }

    protected override void OnEnable()
    {
        EventManager.RegisterHandler(onLevelLoaded);
        EventManager.RegisterHandler(onLevelEnd);
    }

    protected override void OnDisable()
    {
        EventManager.UnregisterHandler(onLevelLoaded);
        EventManager.UnregisterHandler(onLevelEnd);
    }

    private void OnLevelLoaded(LevelLoadedEvent levelLoaded)
    {
        Lettering?.SetActive(false);
        Replaces?.SetActive(true);
        title = levelLoaded.LevelData is { } level ? PictureName.Of(level) : string.Empty;
        if (Face is not null && levelLoaded.LevelData is LevelData { LevelTemplate: { } template })
        {
            Face.Color = template.Root.LevelTargetColor with { A = 1f };
        }
    }

    private void OnLevelEnd(LevelEndEvent levelEnd)
    {
        if (Lettering is null || title.Length == 0)
        {
            return;
        }

        foreach (var label in Lettering.GetComponentsInChildren<Label>(includeInactive: true))
        {
            label.Text = title;
        }

        Replaces?.SetActive(false);
        var sway = Lettering.Transform;
        Tweens.Kill(sway);
        sway.LocalEulerAngles = new Vector3(0f, 0f, -4f);
        Lettering.SetActive(true);
        sway.TweenLocalRotate(new Vector3(0f, 0f, 4f), 1.4f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUnscaled();
    }
}
