using System.Text.Json;

namespace Curbside.Engine.Hosting;

/// <summary>A component that adds its own figures to the <c>--stats</c> file (the mission state of a level).</summary>
public interface IStatsSource
{
    /// <summary>Writes properties into the open top-level JSON object.</summary>
    void WriteStats(Utf8JsonWriter json);
}
