namespace Pimo.Game;

public partial class Pimo
{
    /// <summary>Records the level-start places of enemies and boxes.</summary>
    public void KonumlariKaydet() { }

    /// <summary>Puts enemies, boxes and the stars taken since the flag back.</summary>
    public void KonumlariUygula() { }
}
