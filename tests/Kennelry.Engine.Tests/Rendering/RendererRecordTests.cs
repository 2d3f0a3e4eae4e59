/*
 * Checks how the renderer name kept from one window decides whether the next one asks for 4x
 * multisampling. On and Off decide by themselves; Auto declines only when the remembered name is a
 * software renderer, and accepts when there is none.
 */
using Kennelry.Engine.Raylib.Hosting;

namespace Kennelry.Engine.Tests.Rendering;

public class RendererRecordTests
{
    [Theory]
    [InlineData(Antialiasing.Auto, null, true)] // first window on this data folder
    [InlineData(Antialiasing.Auto, "llvmpipe (LLVM 15.0.6, 256 bits)", false)]
    [InlineData(Antialiasing.Auto, "softpipe", false)]
    [InlineData(Antialiasing.Auto, "Google SwiftShader", false)]
    [InlineData(Antialiasing.Auto, "GDI Generic", false)]
    [InlineData(Antialiasing.Auto, "Apple Software Renderer", false)]
    [InlineData(Antialiasing.Auto, "Mesa Intel(R) UHD Graphics 620 (KBL GT2)", true)]
    [InlineData(Antialiasing.Auto, "NVIDIA GeForce RTX 3060/PCIe/SSE2", true)]
    [InlineData(Antialiasing.On, "llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData(Antialiasing.Off, "NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    public void Multisampling_is_left_off_by_default_only_after_a_software_renderer(Antialiasing setting, string? lastRenderer, bool wanted)
    {
        Assert.Equal(wanted, RendererRecord.Wants4xMsaa(setting, lastRenderer));
    }

    [Fact]
    public void The_renderer_is_remembered_in_the_data_folder_for_the_next_window()
    {
        // The folder is not created here, so the first Read meets a missing folder and must give
        // null, and Write has to create it.
        var folder = Path.Combine(Path.GetTempPath(), "kennelry-renderer-" + Guid.NewGuid().ToString("N"));
        try
        {
            Assert.Null(RendererRecord.Read(folder));
            RendererRecord.Write(folder, "llvmpipe (LLVM 15.0.6, 256 bits)");

            Assert.Equal("llvmpipe (LLVM 15.0.6, 256 bits)", RendererRecord.Read(folder));
            Assert.False(RendererRecord.Wants4xMsaa(Antialiasing.Auto, RendererRecord.Read(folder)));
            Assert.Null(RendererRecord.Read(null));
        }
        finally
        {
            // If an assertion fails before Write, there is no folder; deleting it anyway would
            // throw and hide the real failure.
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
    }
}
