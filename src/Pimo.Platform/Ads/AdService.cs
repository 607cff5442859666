namespace Pimo.Platform;

/// <summary>The advertising service: a local stand-in with no network (rewarded video and interstitials).</summary>
public sealed class AdService
{
    private readonly Engine _engine;
    internal AdService(Engine engine) => _engine = engine;

    internal void DeliverEvents() { _ = _engine; }
}
