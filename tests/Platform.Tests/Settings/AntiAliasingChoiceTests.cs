/*
 * Checks how many samples are chosen from the anti-aliasing setting and the renderer's name.
 */
using TwinRoads.Platform.Settings;

namespace TwinRoads.Platform.Tests.Settings;

public sealed class AntiAliasingChoiceTests
{
    /// <summary>
    /// Automatic gives 0 for the four software renderers and 4 for the rest, including an empty or
    /// missing name, so an unknown renderer counts as hardware. The last two rows show that the
    /// name has no say once Off or FourTimes is set.
    /// </summary>
    [Theory]
    [InlineData(AntiAliasing.Automatic, "llvmpipe (LLVM 19.1.7, 256 bits)", 0)]
    [InlineData(AntiAliasing.Automatic, "softpipe", 0)]
    [InlineData(AntiAliasing.Automatic, "Google SwiftShader", 0)]
    [InlineData(AntiAliasing.Automatic, "GDI Generic", 0)]
    [InlineData(AntiAliasing.Automatic, "Mesa Intel(R) UHD Graphics 620 (KBL GT2)", 4)]
    [InlineData(AntiAliasing.Automatic, "NVIDIA GeForce RTX 3060/PCIe/SSE2", 4)]
    [InlineData(AntiAliasing.Automatic, "", 4)]
    [InlineData(AntiAliasing.Automatic, null, 4)]
    [InlineData(AntiAliasing.FourTimes, "llvmpipe (LLVM 19.1.7, 256 bits)", 4)]
    [InlineData(AntiAliasing.Off, "NVIDIA GeForce RTX 3060/PCIe/SSE2", 0)]
    public void Automatic_leaves_multisampling_off_on_a_software_rasteriser_and_a_choice_made_by_hand_stands(AntiAliasing setting, string? renderer, int samples) =>
        Assert.Equal(samples, AntiAliasingChoice.Samples(setting, renderer));
}
