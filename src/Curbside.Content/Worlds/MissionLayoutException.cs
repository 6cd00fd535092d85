namespace Curbside.Content.Worlds;

/// <summary>A mission layout file that cannot be used; the message names the file and the field.</summary>
public sealed class MissionLayoutException : Exception
{
    public MissionLayoutException()
    {
    }

    public MissionLayoutException(string message)
        : base(message)
    {
    }

    public MissionLayoutException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public MissionLayoutException(string file, string field, string problem, Exception? inner = null)
        : base(field.Length > 0 ? $"{file}: {field}: {problem}" : $"{file}: {problem}", inner)
    {
        File = file;
        Field = field;
    }

    /// <summary>The file's name, e.g. "normal_07.json".</summary>
    public string File { get; } = "";

    /// <summary>The field's path in the file, e.g. "zones[2].size" (empty for the file as a whole).</summary>
    public string Field { get; } = "";
}
