namespace Kiln.Ads;

/// <summary>Collects the extras of an <see cref="AdRequest"/>; a key added twice keeps its last value.</summary>
public sealed class AdRequestBuilder
{
    private readonly Dictionary<string, string> extras = [];

    public AdRequestBuilder AddExtra(string key, string value)
    {
        extras[key] = value;
        return this;
    }

    public AdRequest Build() => new(new Dictionary<string, string>(extras));
}
