namespace Curbside.Game.Ads;

/// <summary>One ad technology provider: its id, name and privacy-policy address.</summary>
public sealed record AdProviderInfo(string Id, string Name, string PrivacyPolicyUrl)
{
    /// <summary>The providers of the plugin's text: one per line, fields split by "|"; lines with fewer than three
    /// fields are skipped, fields after the third ignored, the order kept.</summary>
    public static AdProviderInfo[] Parse(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return [];
        }

        var providers = new List<AdProviderInfo>();
        foreach (var line in text.Split('\n'))
        {
            if (line.Length == 0)
            {
                continue;
            }

            var parts = line.Split('|');
            if (parts.Length >= 3)
            {
                providers.Add(new AdProviderInfo(parts[0], parts[1], parts[2]));
            }
        }

        return [.. providers];
    }

    public override string ToString() => Id + "|" + Name + "|" + PrivacyPolicyUrl;
}
