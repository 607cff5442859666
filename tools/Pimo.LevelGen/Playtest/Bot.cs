using System.Globalization;
using System.Numerics;
using System.Text;
using Pimo.Game;
using Pimo.Platform;
using GamePlayer = Pimo.Game.Pimo;

namespace Pimo.LevelGen.Playtest;

/// <summary>What the play-test bot sees of the level before a frame: the player's place and speed, and other objects.</summary>
internal sealed class BotView
{
    private readonly Engine _engine;

    public BotView(Engine engine) => _engine = engine;

    public long Frame => _engine.Time.FrameCount;
    public float Seconds => _engine.Time.SinceSceneLoad;
    public Vector2 P { get; private set; }
    public Vector2 V { get; private set; }
    public bool Dead => _engine.State.dead;

    /// <summary>Velocity of the named object's body, or zero.</summary>
    public Vector2 VelocityOf(string name) => _engine.Objects.Find(name)?.GetComponent<Rigidbody2D>()?.Velocity ?? Vector2.Zero;

    /// <summary>World position of the named object (an enemy, a box), or null when it is gone.</summary>
    public Vector2? Where(string name) => _engine.Objects.Find(name) is { } o ? new Vector2(o.Transform.Position.X, o.Transform.Position.Y) : null;

    internal bool Refresh()
    {
        var player = _engine.Objects.Find(ObjectNames.Player);
        if (player is null) return false;
        P = new Vector2(player.Transform.Position.X, player.Transform.Position.Y);
        V = player.GetComponent<GamePlayer>()?.rb?.Velocity ?? Vector2.Zero;
        return true;
    }
}

/// <summary>
/// One rule of a level's plan: from <see cref="From"/> on (the player's x, or its y in a climbing level),
/// hold while <see cref="Hold"/> says so.
/// </summary>
internal sealed record PlanStep(float From, Func<BotView, bool> Hold, string Note)
{
    /// <summary>In a climbing level the steps run in order: this says when the step is done and the next one begins.</summary>
    public Func<BotView, bool>? Done { get; init; }
}

/// <summary>
/// Plays a level by its plan: before each frame it takes the step for the player's x and holds or releases,
/// and it writes what it did as an input script, so the run can be replayed without the bot.
/// </summary>
internal sealed class Bot : IInputSource
{
    private readonly IReadOnlyList<PlanStep> _plan;
    private readonly BotView _view;
    private readonly StringBuilder _script = new();
    private bool _holding;
    private long _frame;

    private readonly bool _inOrder;
    private int _current;

    /// <param name="inOrder">The steps run one after the other, each until its <see cref="PlanStep.Done"/> (climbing levels).</param>
    public Bot(Engine engine, IReadOnlyList<PlanStep> plan, bool inOrder = false)
    {
        _plan = inOrder ? plan.ToList() : plan.OrderBy(s => s.From).ToList();
        _view = new BotView(engine);
        _inOrder = inOrder;
    }

    /// <summary>The input script of what the bot did so far.</summary>
    public string Script => _script.ToString();

    public void Poll(InputFrame frame)
    {
        _frame++;
        bool hold = false;
        if (_view.Refresh())
        {
            PlanStep? step = null;
            if (_inOrder)
            {
                while (_current < _plan.Count - 1 && _plan[_current].Done?.Invoke(_view) == true) _current++;
                if (_plan.Count > 0) step = _plan[_current];
            }
            else
                foreach (var s in _plan) if (s.From <= _view.P.X) step = s;
            hold = step?.Hold(_view) ?? true;
        }
        if (hold != _holding)
        {
            _holding = hold;
            _script.Append(_frame.ToString(CultureInfo.InvariantCulture)).Append(hold ? " hold\n" : " release\n");
        }
        frame.PointerDown = hold;
    }
}
