/*
 * Checks how DrawingChoice rules OpenGL out or leaves it open: by the renderer's name, the
 * graphics devices, the command line and what an earlier start found. The name and device checks
 * work on their arguments alone. The tests of remembering write to a temporary folder made anew
 * for each test case, so none sees what another kept. The last test goes through Program.Main to
 * see a wrong option refused.
 */
using Microsoft.Extensions.Logging.Abstractions;

namespace Linkfall.Desktop.Tests;

/// <summary>How the desktop chooses between OpenGL and the processor, and what it keeps of OpenGL's renderer between starts.</summary>
public sealed class DrawingChoiceTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("linkfall-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Wrappers are judged by what they wrap: zink over llvmpipe is software, and D3D12 goes either
    /// way by the adapter in its brackets. The word LLVM alone proves nothing, since the Radeon's
    /// name has it too and counts as hardware.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("SwiftShader Device (Subzero)", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("zink Vulkan 1.3(llvmpipe (LLVM 15.0.6, 256 bits))", true)]
    [InlineData("D3D12 (Microsoft Basic Render Driver)", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.7, DRM 3.49)", false)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("virgl (Mesa Intel(R) Xe Graphics (TGL GT2))", false)]
    [InlineData("D3D12 (NVIDIA GeForce RTX 3060)", false)]
    public void A_renderer_is_software_by_its_name(string renderer, bool isSoftware) =>
        Assert.Equal(isSoftware, DrawingChoice.IsSoftware(renderer));

    /// <summary>
    /// The by-path entry alone is no device, while card0 or renderD128 is. Another kind of device
    /// is enough even with no nodes at all.
    /// </summary>
    [Theory]
    [InlineData(new string[0], false, false)]
    [InlineData(new[] { "/dev/dri/by-path" }, false, false)]
    [InlineData(new[] { "/dev/dri/by-path", "/dev/dri/card0" }, false, true)]
    [InlineData(new[] { "/dev/dri/renderD128" }, false, true)]
    [InlineData(new string[0], true, true)]
    public void A_graphics_device_is_a_card_or_renderer_node_or_another_kind_of_device(string[] nodes, bool hasOther, bool has) =>
        Assert.Equal(has, DrawingChoice.HasGraphicsDevice(nodes, hasOther));

    /// <summary>
    /// A null reason means that nothing speaks against OpenGL. Asking for "gl" wins even with no
    /// device and a software renderer on record, and asking for "processor" wins over a good card.
    /// With neither asked, a missing device decides, then the remembered name; a device with
    /// nothing remembered leaves OpenGL open.
    /// </summary>
    [Theory]
    [InlineData(null, null, false, "there is no graphics device")]
    [InlineData(null, null, true, null)]
    [InlineData(null, "llvmpipe (LLVM 15.0.6, 256 bits)", true, "OpenGL's renderer is llvmpipe (LLVM 15.0.6, 256 bits), a software one")]
    [InlineData(null, "NVIDIA GeForce RTX 3060/PCIe/SSE2", true, null)]
    [InlineData("processor", "NVIDIA GeForce RTX 3060/PCIe/SSE2", true, "the command line asks for it")]
    [InlineData("gl", "llvmpipe (LLVM 15.0.6, 256 bits)", false, null)]
    public void The_command_line_decides_first_then_the_devices_then_an_earlier_start_s_probe(
        string? asked, string? remembered, bool hasGraphicsDevice, string? processorBecause)
    {
        // Kept by the same method that the other tests recall from, so the record carries this
        // machine's key and counts as an earlier start's.
        if (remembered is not null)
            DrawingChoice.Remember(_folder, remembered, NullLogger.Instance);

        // The cast gives the switch a nullable type, with null for a command line that asks for
        // nothing.
        var path = asked switch { "gl" => DrawingPath.Gl, "processor" => DrawingPath.Processor, _ => (DrawingPath?)null };
        var because = DrawingChoice.ProcessorWithoutGl(path, _folder, hasGraphicsDevice);

        if (processorBecause is null)
            Assert.Null(because);
        else
            Assert.StartsWith(processorBecause, because);
    }

    [Fact]
    public void The_renderer_found_is_recalled_only_on_the_same_display_with_the_same_libraries()
    {
        DrawingChoice.Remember(_folder, "llvmpipe (LLVM 15.0.6, 256 bits)", NullLogger.Instance);

        Assert.Equal("llvmpipe (LLVM 15.0.6, 256 bits)", DrawingChoice.Recall(_folder, DrawingChoice.MachineKey()));
        // The whole key has to match: one that merely begins with the stored key is another setup,
        // and the renderer has to be found anew.
        Assert.Null(DrawingChoice.Recall(_folder, DrawingChoice.MachineKey() + " DRI_PRIME=1"));

        // A damaged file and a missing folder both count as nothing remembered, and neither
        // throws.
        File.WriteAllText(Path.Combine(_folder, DrawingChoice.RememberedFile), "no key");
        Assert.Null(DrawingChoice.Recall(_folder, DrawingChoice.MachineKey()));
        Assert.Null(DrawingChoice.Recall(Path.Combine(_folder, "missing"), DrawingChoice.MachineKey()));
    }

    [Fact]
    public void Keeping_the_renderer_writes_through_no_link_found_in_its_place()
    {
        var outside = Path.Combine(_folder, "outside.txt");
        File.WriteAllText(outside, "kept");
        var data = Directory.CreateDirectory(Path.Combine(_folder, "data")).FullName;
        // Both the draft's name and the final name lead to the outside file, so a write through
        // either link would overwrite "kept".
        File.CreateSymbolicLink(Path.Combine(data, DrawingChoice.RememberedFile + ".tmp"), outside);
        File.CreateSymbolicLink(Path.Combine(data, DrawingChoice.RememberedFile), outside);

        DrawingChoice.Remember(data, "softpipe", NullLogger.Instance);

        Assert.Equal("kept", File.ReadAllText(outside));
        // Shows that the links were replaced and the renderer stored, and that the outside file
        // was not spared merely by giving up.
        Assert.Equal("softpipe", DrawingChoice.Recall(data, DrawingChoice.MachineKey()));
    }

    /// <summary>
    /// The folder is a usable one, so the 2 comes from "fast", which is neither "gl" nor
    /// "processor".
    /// </summary>
    [Fact]
    public void A_drawing_path_that_is_neither_stops_the_start() =>
        Assert.Equal(2, Program.Main(["--data-dir", _folder, "--drawing", "fast"]));
}
