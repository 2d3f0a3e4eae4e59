namespace Kennelry.Engine.Storage;

/// <summary>
/// Reads a file someone named on the command line or dropped into a folder: only a regular file,
/// only up to a size cap, so a FIFO, a device or a huge file cannot block or exhaust the game.
/// </summary>
public static class InputFile
{
    /// <summary>Why the path cannot be read as an input of at most <paramref name="maxBytes"/>, or null when it can.</summary>
    public static string? Problem(string path, long maxBytes)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (path.Length == 0)
            return "an empty path";
        switch (FileKindProbe.Of(path))
        {
            case FileKind.Missing:
                return $"{path} does not exist";
            case FileKind.Directory:
                return $"{path} is a folder, not a file";
            case FileKind.Special:
                return $"{path} is not a regular file (a FIFO, socket or device)";
        }

        long length;
        try
        {
            length = new FileInfo(path).Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{path} cannot be read: {e.Message}";
        }

        return length > maxBytes ? $"{path} is larger than {maxBytes} bytes" : null;
    }

    /// <summary>The file's text; <see cref="InputFileException"/> says why it cannot be read.</summary>
    public static string ReadText(string path, long maxBytes)
    {
        if (Problem(path, maxBytes) is { } problem)
            throw new InputFileException(problem);
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            // The file may have grown since it was measured: never read past the cap.
            using var bytes = new MemoryStream();
            var chunk = new byte[64 * 1024];
            int read;
            while ((read = stream.Read(chunk, 0, (int)Math.Min(chunk.Length, maxBytes + 1 - bytes.Length))) > 0)
            {
                bytes.Write(chunk, 0, read);
                if (bytes.Length > maxBytes)
                    throw new InputFileException($"{path} is larger than {maxBytes} bytes");
            }

            bytes.Position = 0;
            using var text = new StreamReader(bytes, detectEncodingFromByteOrderMarks: true);
            return text.ReadToEnd();
        }
        catch (Exception e) when (e is (IOException or UnauthorizedAccessException) and not InputFileException)
        {
            throw new InputFileException($"{path} cannot be read: {e.Message}");
        }
    }
}
