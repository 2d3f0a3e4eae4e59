using Kennelry.Engine.Raylib.Hosting;

namespace Kennelry.Engine.Raylib.Gallery;

/// <summary>How a gallery window ended: the window's run, whether the page asked for was there, and how many pages the grid had.</summary>
public sealed record GalleryRun(WindowedRunResult Window, bool PageFound, int PageCount);
