namespace Pimo.Game;

public partial class LevelMenuStar
{
    /// <summary>Loads the shared rewarded video if it is not loaded yet, so that a lost level can offer it.</summary>
    private void PrepareAdverts()
    {
        // Wired to the advert service once its request builder lands.
    }
}
