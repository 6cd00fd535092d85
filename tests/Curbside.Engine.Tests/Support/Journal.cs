namespace Curbside.Engine.Tests.Support;

/// <summary>An ordered record of what happened, shared by the recording components of one test.</summary>
public sealed class Journal
{
    private readonly List<string> entries = [];

    public IReadOnlyList<string> Entries => entries;

    public void Add(string entry) => entries.Add(entry);

    /// <summary>The entries written since the last call, for step-by-step assertions.</summary>
    public List<string> TakeNew()
    {
        var taken = entries.Skip(consumed).ToList();
        consumed = entries.Count;
        return taken;
    }

    private int consumed;
}
