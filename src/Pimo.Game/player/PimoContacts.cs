namespace Pimo.Game;

public partial class Pimo
{
    /// <summary>The burst death, also used by the pause menu's back-to-checkpoint.</summary>
    public void pimooldur() { }
}
