using System.Numerics;
using Hatchline.Content.Art;
using Hatchline.Content.Levels;
using Hatchline.Content.Scenes;
using Hatchline.Content.Sounds;
using Hatchline.Content.Windows;
using Hatchline.Engine.Core;
using Hatchline.Engine.Mathematics;
using Hatchline.Engine.Painting;
using Hatchline.Engine.Physics;
using Hatchline.Engine.Rendering;
using Hatchline.Engine.UI;
using Hatchline.Framework.Audio;
using Hatchline.Game.Camera;
using Hatchline.Game.Painting;
using Hatchline.Game.Pencil;
using Hatchline.Game.Touch;
using Hatchline.UI;

namespace Hatchline.Content.Gameplay;

/// <summary>
/// Puts the gameplay into the game scene's objects: the managers on the gameplay object, the pencil on the
/// player, and the scene's own canvas with the coverage bar, the picture's name, the praise lettering and
/// the two screen areas the camera frames the paper in.
/// </summary>
internal static class GameplayContent
{
    /// <summary>The paint decal's brush: a hair over half a cell, so a stroke along a row's centre line covers the row's cells to their edges and no further.</summary>
    public const float BrushRadius = TrackLayout.CellSize * 0.52f;

    private const float AreaSide = 24f;

    /// <summary>Room over the paper's far edge for the pencil, which stands up off the first row.</summary>
    private const float PencilHeadroom = 150f;
    private const float TitleSize = 112f;

    private static readonly Vector2 BarSize = new(760f, 40f);
    private static readonly Vector2 BarCapsule = new(820f, 84f);
    private static readonly Color BarTrack = new(0.23f, 0.2f, 0.29f, 0.22f);
    private static readonly Color GoalMark = new(0.23f, 0.2f, 0.29f, 0.85f);

    /// <summary>Adds every gameplay component and the game canvas; returns the gameplay object's paint manager.</summary>
    public static PaintManager Build(SceneObject gamePlay, SceneObject player, SceneObject levelSpawnObjectsParent, SceneObject levelEndPencilTarget)
    {
        var pencil = BuildPencil(player);
        var decal = BuildDecal(player);

        var gameManager = gamePlay.AddComponent<GameManager>();
        gameManager.LevelSpawnObjectsParent = levelSpawnObjectsParent;
        var movement = gamePlay.AddComponent<PencilMovementManager>();
        movement.Player = player;
        movement.PencilObject = pencil;
        gamePlay.AddComponent<InputManager>();
        var sound = gamePlay.AddComponent<SoundComponent>();
        sound.Sounds = GameAudio.PencilSounds;
        sound.AudioableData = GameAudio.PencilSource;
        gamePlay.AddComponent<PlayerInputHandler>();
        var camera = gamePlay.AddComponent<CameraFollow>();

        BuildRowEndMarker(gamePlay, movement);

        var paint = gamePlay.AddComponent<PaintManager>();
        paint.PaintDecalObject = decal;
        paint.LevelEndPencilTarget = levelEndPencilTarget;
        paint.CoverageCounter = gamePlay.AddComponent<CoverageCounter>();
        BuildCanvas(paint, camera);
        return paint;
    }

    /// <summary>The disc that shows where the stroke under way ends: a flat coral coin, a little wider than the marker cubes.</summary>
    private static void BuildRowEndMarker(SceneObject gamePlay, PencilMovementManager movement)
    {
        var marker = gamePlay.AddComponent<RowEndMarker>();
        marker.Movement = movement;
        marker.Disc = SceneShapes.Shape("RowEnd", MeshFactory.Cylinder(0.07f, 0.004f), new Material(StylePalette.Coral) { Name = "RowEnd", Unlit = true }, Vector3.Zero, gamePlay.Transform);
    }

    /// <summary>
    /// Adds the paper, with the picture as its target, to a level template built from <paramref name="layout"/>;
    /// <paramref name="nextLevel"/> is the level played after it, whose line art is drawn ahead.
    /// </summary>
    public static PaintSurface AddPaper(SceneObject levelRoot, TrackLayout layout, LevelDefinition? nextLevel = null)
    {
        var paper = new SceneObject("Paper", levelRoot.Transform);
        var surface = paper.AddComponent<PaintSurface>();
        surface.Center = new Vector2(layout.PaperCenter.X, layout.PaperCenter.Z);
        surface.Size = new Vector2(layout.PaperWidth, layout.PaperDepth);
        var renderer = paper.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshFactory.Plane(layout.PaperWidth, layout.PaperDepth);
        renderer.Material = new Material(Color.White) { Name = "Paper", Unlit = true };
        renderer.CastShadows = false;
        var sheet = paper.AddComponent<PaperSheet>();
        sheet.Picture = layout.Level.Cells;
        sheet.PictureCenter = new Vector2(layout.PaperCenter.X, layout.PaperCenter.Z);
        sheet.PictureSize = new Vector2(layout.PictureWidth, layout.PictureDepth);
        AddLineArt(paper, layout, nextLevel);
        return surface;
    }

    private static void AddLineArt(SceneObject paper, TrackLayout layout, LevelDefinition? nextLevel)
    {
        if (layout.Level.Detail.Count == 0)
        {
            return;
        }

        var art = new SceneObject("LineArt", paper.Transform);
        art.Transform.LocalPosition = new Vector3(0f, LineArtSheet.Lift, 0f);
        var renderer = art.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshFactory.Plane(layout.PaperWidth, layout.PaperDepth);
        renderer.Material = new Material(Color.White) { Name = "LineArt", Unlit = true, SeeThrough = true };
        renderer.CastShadows = false;
        var sheet = art.AddComponent<LineArtSheet>();
        sheet.Level = layout.Level;
        sheet.NextLevel = nextLevel;
    }

    private static PencilController BuildPencil(SceneObject player)
    {
        var pencil = new SceneObject("Pencil", player.Transform);
        pencil.Transform.LocalPosition = new Vector3(0f, PencilModel.TipDepth, 0f);
        var mesh = pencil.AddComponent<SkinnedMeshRenderer>();
        mesh.SharedMesh = PencilModel.Shared;
        mesh.Materials.AddRange(PencilModel.CreateMaterials(Color.White));

        // The trigger sits at the tip, on the paper, whatever the pencil's lift.
        var trigger = pencil.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = TrackLayout.PencilTriggerRadius;
        trigger.Center = new Vector3(0f, -PencilModel.TipDepth, 0f);
        pencil.AddComponent<Rigidbody>();

        var controller = pencil.AddComponent<PencilController>();
        controller.pencilMesh = mesh;
        return controller;
    }

    private static PaintDecal BuildDecal(SceneObject player)
    {
        var brush = new SceneObject("PaintDecal", player.Transform);
        var decal = brush.AddComponent<PaintDecal>();
        decal.Radius = BrushRadius;
        brush.SetActive(false);
        return decal;
    }

    private static void BuildCanvas(PaintManager paint, CameraFollow camera)
    {
        var root = new SceneObject("GameCanvas");
        root.AddComponent<LayoutRect>();
        root.AddComponent<Canvas>();
        root.AddComponent<NonMainSceneCanvas>();
        var safe = StyleWindows.SafeArea(root.Transform);

        // The paper is framed below the play window's top bar and coverage band, and for the result
        // between the picture's name and the result card.
        camera.PlayArea = StyleLayout.Stretch("PlayArea", safe.Transform, AreaSide, AreaSide, AreaSide, GamePlayWindowTemplate.CoverageBarBottom + PencilHeadroom);
        camera.ResultArea = StyleLayout.Stretch("ResultArea", safe.Transform, AreaSide * 2f, StyleResult.PictureBottom, AreaSide * 2f, StyleResult.PictureTop);

        var bar = BuildCoverageBar(paint, safe.Transform);
        BuildTitle(safe.Transform).Replaces = bar;
        BuildStrokeHint(safe.Transform);

        var praise = new SceneObject("Praise", root.Transform).AddComponent<LayoutRect>();
        praise.FillParent();
        paint.PerfectImageList.AddRange(PraiseLettering.Build(praise.Transform));
    }

    /// <summary>The coverage bar in the middle of the play window's band, on a white capsule that sets it apart from the paint beneath.</summary>
    private static SceneObject BuildCoverageBar(PaintManager paint, Transform safe)
    {
        var middle = (GamePlayWindowTemplate.CoverageBarTop + GamePlayWindowTemplate.CoverageBarBottom) * 0.5f;
        var capsule = StyleLayout.Place("CoverageCapsule", safe, StyleLayout.Top, new Vector2(0f, -(middle - (BarCapsule.Y * 0.5f))), BarCapsule);
        // Drawn only: touches on it must still reach the input canvas beneath.
        StyleLayout.Card(capsule, StylePalette.Card, BarCapsule.Y * 0.5f).RaycastTarget = false;

        var track = StyleLayout.Place("CoverageBar", capsule.Transform, StyleLayout.Centre, Vector2.Zero, BarSize);
        var trackImage = track.SceneObject.AddComponent<Image>();
        trackImage.Sprite = GameSprites.RoundedPanel;
        trackImage.Type = ImageType.Sliced;
        trackImage.Color = BarTrack;
        trackImage.RaycastTarget = false;

        var fillRect = new SceneObject("Fill", track.Transform).AddComponent<LayoutRect>();
        fillRect.FillParent();
        var fill = fillRect.SceneObject.AddComponent<Image>();
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;

        var goal = new SceneObject("Goal", track.Transform).AddComponent<LayoutRect>();
        goal.SetAnchors(new Vector2(1f, 0f), new Vector2(1f, 1f));
        goal.SizeDelta = new Vector2(6f, 16f);
        var goalImage = goal.SceneObject.AddComponent<Image>();
        goalImage.Color = GoalMark;
        goalImage.RaycastTarget = false;

        var bar = track.SceneObject.AddComponent<CoverageBar>();
        bar.Track = track;
        bar.Fill = fill;
        bar.Goal = goal;
        bar.Counter = paint.CoverageCounter;
        paint.FillImage = fill;
        return capsule.SceneObject;
    }

    /// <summary>The first level's words on the first strokes, on a pill near the bottom of the safe area.</summary>
    private static void BuildStrokeHint(Transform safe)
    {
        var hint = safe.SceneObject.AddComponent<StrokeHint>();
        var pill = StyleLayout.Place("Pill", safe, StyleLayout.Bottom, new Vector2(0f, 70f), new Vector2(980f, 124f));
        StyleLayout.Card(pill, StylePalette.Card, 62f).RaycastTarget = false;
        hint.Text = StyleLayout.Text(StyleLayout.Stretch("Text", pill.Transform, 40f, 0f, 40f, 0f), StrokeHint.WhileHeld, StyleType.Caption * 1.1f, StylePalette.Ink);
        pill.SceneObject.AddComponent<PopInPanel>().FromScale = 0.85f;
        pill.SceneObject.SetActive(false);
        hint.Panel = pill.SceneObject;
    }

    /// <summary>The picture's name at the top of the safe area, shown in the coverage bar's place when the level ends.</summary>
    private static PictureTitle BuildTitle(Transform safe)
    {
        // The top bar with the level label and the buttons stays up until the result, so the name stands under it.
        var area = StyleLayout.Place("PictureTitle", safe, StyleLayout.Top, new Vector2(0f, -(GamePlayWindowTemplate.CoverageBarTop - 30f)), new Vector2(1040f, StyleResult.PictureTop - GamePlayWindowTemplate.CoverageBarTop + 20f));
        var title = area.SceneObject.AddComponent<PictureTitle>();
        var lettering = PraiseLettering.BuildWord(area.Transform, string.Empty, Color.White, TitleSize);
        lettering.GetComponent<LayoutRect>()!.FillParent();
        lettering.AddComponent<PopInPanel>().FromScale = 0.2f;
        title.Lettering = lettering;
        title.Face = lettering.Transform.GetChild(lettering.Transform.ChildCount - 1).SceneObject.GetComponent<Label>();
        return title;
    }
}
