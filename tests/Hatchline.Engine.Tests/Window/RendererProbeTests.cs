/*
 * Checks how the renderer's name decides on multisampling: IsSoftware sorts names into software
 * and GPU, and UseMultisampling combines the remembered name with the user's choice.
 */
using Hatchline.Engine.Platform;
using Hatchline.Engine.Raylib;
using Hatchline.Engine.Raylib.Graphics;

namespace Hatchline.Engine.Tests.Window;

public sealed class RendererProbeTests : EngineTestBase
{
    /// <summary>
    /// The Radeon name also mentions LLVM, so that word alone must not count as a sign of software
    /// rendering.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", false)]
    public void A_software_renderer_is_told_from_a_GPU_by_its_name(string renderer, bool software) =>
        Assert.Equal(software, RendererProbe.IsSoftware(renderer));

    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", Multisampling.Auto, false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", Multisampling.Auto, true)]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", Multisampling.On, true)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", Multisampling.Off, false)]
    public void Auto_follows_the_renderer_the_last_run_remembered_and_a_choice_overrides_it(string renderer, Multisampling choice, bool expected)
    {
        // The name reaches UseMultisampling only through this preference, so it has to be stored
        // before the call. Only Auto looks to it: On stays on even with llvmpipe, and Off stays
        // off even with a GPU.
        Preferences.SetString(RendererProbe.RendererKey, renderer);

        Assert.Equal(expected, RendererProbe.UseMultisampling(choice));
    }
}
