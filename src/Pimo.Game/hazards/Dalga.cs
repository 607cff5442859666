using System.Numerics;
using Pimo.Platform;

namespace Pimo.Game;

/// <summary>A wave that slides back and forth at 2 units per second over a range of twice <see cref="aralik"/>.</summary>
public class Dalga : Component
{
    private float startpos;
    private float startpos2;
    public bool sag = true;
    public float aralik = 2.5f;
    public bool ilksag = true;

    public override void Configure(FieldReader f)
    {
        sag = f.Bool("sag", sag);
        aralik = f.Float("aralik", aralik);
        ilksag = f.Bool("ilksag", ilksag);
    }

    protected override void OnStart()
    {
        float x = Transform.Position.X;
        startpos = x + aralik;
        startpos2 = x - aralik;
    }

    protected override void OnFrame()
    {
        if (ilksag)
        {
            // sag: heading left, towards x0 - 2·aralik.
            if (X >= startpos2 - aralik && sag) Move(-1f); else Move(1f);
            if (X <= startpos2 - aralik) sag = false;
            if (X >= startpos2 + aralik) sag = true;
        }
        else
        {
            // sag: heading right, towards x0 + 2·aralik.
            if (X <= startpos + aralik && sag) Move(1f);
            else { Move(-1f); sag = false; }
            if (X <= startpos - aralik) sag = true;
        }
    }

    private float X => Transform.Position.X;

    private void Move(float direction) => Transform.Translate(new Vector3(direction, 0f, 0f) * 2f * Time.DeltaTime);
}
