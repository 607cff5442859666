namespace Pimo.Platform;

/// <summary>A built advert request: the test devices and extras it carries, fixed once built.</summary>
public sealed class AdRequest
{
    internal AdRequest(IReadOnlyList<string> testDevices, IReadOnlyDictionary<string, string> extras)
    {
        TestDevices = testDevices;
        Extras = extras;
    }

    /// <summary>Devices that get test adverts, in the order they were added.</summary>
    public IReadOnlyList<string> TestDevices { get; }

    /// <summary>Extra key-value pairs sent with the request ("npa" = "1" asks for non-personalised adverts).</summary>
    public IReadOnlyDictionary<string, string> Extras { get; }

    /// <summary>Assembles a request step by step.</summary>
    public sealed class Builder
    {
        private readonly List<string> _devices = new();
        private readonly Dictionary<string, string> _extras = new(StringComparer.Ordinal);

        public Builder AddTestDevice(string deviceId)
        {
            _devices.Add(deviceId);
            return this;
        }

        public Builder AddExtra(string key, string value)
        {
            _extras[key] = value;
            return this;
        }

        public AdRequest Build() => new(_devices.ToArray(), new Dictionary<string, string>(_extras, StringComparer.Ordinal));
    }
}
