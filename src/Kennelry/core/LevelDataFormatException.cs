namespace Kennelry;

/// <summary>A level file that cannot be used, with the file and the field at fault.</summary>
public sealed class LevelDataFormatException(string file, string field, string problem)
    : Exception($"{file}: {(field.Length == 0 ? "" : field + ": ")}{problem}")
{
    public string File { get; } = file;

    /// <summary>The JSON path of the field, such as "objects[2].settings.dog"; empty for the whole file.</summary>
    public string Field { get; } = field;

    public string Problem { get; } = problem;
}
