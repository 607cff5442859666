using Pimo.Platform;

namespace Pimo.Game;

/// <summary>The components of this folder, by the names content files use.</summary>
internal static class MenuComponents
{
    public static void Register(ComponentRegistry r)
    {
        r.Register(() => new Sound());
        r.Register(() => new Music());
        r.Register(() => new LevelMenuStar());
        r.Register(() => new Language());
        r.Register(() => new Hikaye());
        r.Register(() => new switch_scenes());
        r.Register(() => new BolumBilgisi());
        r.Register(() => new SettingsPage());
    }
}
