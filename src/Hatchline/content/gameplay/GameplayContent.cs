using System.Numerics;
using Hatchline.Content.Art;
using Hatchline.Content.Levels;
using Hatchline.Content.Sounds;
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
/// player, and the scene's own canvas with the coverage bar and the praise lettering.
/// </summary>
internal static class GameplayContent
{
    /// <summary>The paint decal's brush: a hair over half a cell, so a stroke along a row's centre line covers the row's cells to their edges and no further.</summary>
    public const float BrushRadius = TrackLayout.CellSize * 0.52f;

    private static readonly Vector2 BarSize = new(760f, 40f);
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
        gamePlay.AddComponent<CameraFollow>();

        var paint = gamePlay.AddComponent<PaintManager>();
        paint.PaintDecalObject = decal;
        paint.LevelEndPencilTarget = levelEndPencilTarget;
        paint.CoverageCounter = gamePlay.AddComponent<CoverageCounter>();
        BuildCanvas(paint);
        return paint;
    }

    /// <summary>Adds the paper, with the picture as its target, to a level template built from <paramref name="layout"/>.</summary>
    public static PaintSurface AddPaper(SceneObject levelRoot, TrackLayout layout)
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
        AddLineArt(paper, layout);
        return surface;
    }

    private static void AddLineArt(SceneObject paper, TrackLayout layout)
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
        art.AddComponent<LineArtSheet>().Level = layout.Level;
    }

    private static PencilController BuildPencil(SceneObject player)
    {
        var pencil = new SceneObject("Pencil", player.Transform);
        pencil.Transform.LocalPosition = new Vector3(0f, PencilModel.TipDepth, 0f);
        var mesh = pencil.AddComponent<SkinnedMeshRenderer>();
        mesh.SharedMesh = PencilModel.CreateMesh();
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

    private static void BuildCanvas(PaintManager paint)
    {
        var root = new SceneObject("GameCanvas");
        root.AddComponent<LayoutRect>();
        root.AddComponent<Canvas>();
        root.AddComponent<NonMainSceneCanvas>();

        var track = Place("CoverageBar", root.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -330f), BarSize);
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

        var praise = new SceneObject("Praise", root.Transform).AddComponent<LayoutRect>();
        praise.FillParent();
        paint.PerfectImageList.AddRange(PraiseLettering.Build(praise.Transform));
    }

    private static LayoutRect Place(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = new SceneObject(name, parent).AddComponent<LayoutRect>();
        rect.SetAnchors(anchor, anchor);
        rect.Pivot = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }
}
