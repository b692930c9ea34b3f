using System.Numerics;
using Hatchline.Engine.Core;
using Hatchline.Game;
using Hatchline.Launch;
using Hatchline.UI;

namespace Hatchline.Tests.Game;

/// <summary>The marker cubes of a level share one mesh between its copies, so a replay must bring them back.</summary>
public sealed class TrackMarkersTests : WholeGameTest
{
    public TrackMarkersTests() => LoadStartUpScene();

    private static MarkerCubeMesh Cubes => EngineObject.FindFirst<TrackMarkers>()!.Cubes!;

    [Fact]
    public void A_restart_brings_back_the_cubes_the_level_before_it_shrank()
    {
        EngineLoop.BeforeFrame = new Autoplayer(AutoplayMode.Perfect, seed: 2).Feed;
        StepUntil(() => EngineObject.FindFirst<TrackMarkers>() is not null, 60 * 20);
        var full = Extent(Cubes, 0);
        StepUntil(() => Extent(Cubes, 0) == 0f, 60 * 20, "The first row's cube never shrank away after its stroke.");

        TakeThePointer();
        Frames(2);
        Tap(ControlCentre<GamePlayWindow>("RestartButton"));
        StepUntil(() => EngineObject.FindFirst<TrackMarkers>()?.Cubes is { } cubes && MathF.Abs(Extent(cubes, 0) - full) < 1e-5f, 60 * 10, "The replayed level's first cubes stayed hidden.");
    }

    /// <summary>How far one cube's vertices reach from its first vertex: zero once it has shrunk away.</summary>
    internal static float Extent(MarkerCubeMesh cubes, int cube)
    {
        var perCube = cubes.Mesh.VertexCount / cubes.CubeCount;
        var vertices = cubes.Mesh.Positions.Slice(cube * perCube, perCube);
        var extent = 0f;
        foreach (var vertex in vertices)
        {
            extent = MathF.Max(extent, Vector3.Distance(vertex, vertices[0]));
        }

        return extent;
    }
}
