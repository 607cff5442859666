using System.Numerics;
using Pimo.Platform;

namespace Pimo.Game;

/// <summary>A checkpoint flag "Bayrak" + digit: raises the checkpoint, banks the stars and makes the player smile for a while.</summary>
public class KontrolBayrak : Component
{
    private const int NumberIndex = 6;
    private const float SmileStart = 0.1f;
    private const float SmileEnd = 2f;

    /// <summary>The particle burst cloned when the flag is reached.</summary>
    public Template? bayrakparticle;

    /// <summary>The smiling mouth shown on the player while the smile lasts.</summary>
    public Sprite? AgizGulen;

    // The mouth that showed when the flag was reached, put back when the smile ends.
    private Sprite? AgizNormal;

    private float bekleme;

    public override void Configure(FieldReader f)
    {
        bayrakparticle = f.Template("bayrakparticle", bayrakparticle);
        AgizGulen = f.Sprite("AgizGulen", AgizGulen);
    }

    protected override void OnStart()
    {
        if (Number() is null)
            Log.Warning($"flag \"{GameObject.Path}\" in scene \"{Scenes.ActiveScene}\" has no digit at index {NumberIndex} of its name (\"Bayrak\" + digit); it never becomes a checkpoint");
    }

    protected override void OnTriggerBegin2D(Collider2D other)
    {
        // A dead player still reaches the flag.
        if (other.GameObject.Tag != Tags.Player) return;
        if (Number() is not int n) return;
        if (Engine.State.kontrolnoktasi >= n) return;

        Engine.State.kontrolnoktasi = n;
        Sound.Cal(Engine, ClipNames.Checkpoint, 1f);
        if (bayrakparticle is not null)
        {
            var (templatePosition, templateRotation) = Engine.TemplatePose(bayrakparticle);
            var at = new Vector3(Transform.Position.X, Transform.Position.Y, templatePosition.Z);
            Clone(bayrakparticle, at, templateRotation);
        }
        else
        {
            Log.Warning($"flag \"{GameObject.Path}\" has no bayrakparticle template; no burst");
        }

        var mouth = Find(ObjectNames.PlayerMouth)?.GetComponent<SpriteRenderer>();
        if (mouth is not null)
        {
            AgizNormal = mouth.Sprite;
            mouth.Sprite = AgizGulen;
        }
        else
        {
            Log.Warning($"scene \"{Scenes.ActiveScene}\" has no \"{ObjectNames.PlayerMouth}\" with a SpriteRenderer for the flag's smile");
        }
        bekleme = SmileStart;

        // Stars taken so far are banked and will not come back after a death.
        Engine.State.sonstar = Engine.State.star;
        Engine.State.alinanyildiz = 0;
    }

    protected override void OnFrame()
    {
        if (bekleme > 0) bekleme += Time.DeltaTime;
        if (bekleme > SmileEnd)
        {
            bekleme = 0;
            var mouth = Find(ObjectNames.PlayerMouth)?.GetComponent<SpriteRenderer>();
            if (mouth is not null) mouth.Sprite = AgizNormal;
        }
    }

    /// <summary>The checkpoint number: the decimal digit at index 6 of the name, or null when there is none.</summary>
    private int? Number()
    {
        var name = GameObject.Name;
        if (name.Length <= NumberIndex) return null;
        char c = name[NumberIndex];
        return c is >= '0' and <= '9' ? c - '0' : null;
    }
}
