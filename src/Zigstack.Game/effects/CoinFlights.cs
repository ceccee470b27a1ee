/*
 * Each frame Update first lets WatchCount look at the finish screen's money label, then moves the
 * coins in flight. A new label text launches one coin towards an active money counter, at most one
 * per Interval. The coins are a fixed pool used in rotation: _flights[i] holds the motion of
 * coins[i], so both arrays must keep the same length and order after Awake.
 */
using System.Numerics;
using Master.Scripts.UI.Elements;
using Master.Scripts.UI.Screens;
using Zigstack.Engine.Scenes;
using Zigstack.Engine.UI;

namespace Master.Scripts.Game.Effects;

/// <summary>
/// While the finish screen counts the run's money up, coins fly from its total to the money counter. It
/// only watches the total's label change: the count-up itself is the finish screen's.
/// </summary>
public sealed class CoinFlights : Component
{
    public const float FlightTime = 0.6f;
    public const float Interval = 0.07f;

    public SceneObject[] coins = [];

    /// <summary>
    /// Gathered once in Start; a counter added to the scene later is not a target.
    /// </summary>
    private readonly List<UIDrawMoney> _counters = [];
    private Flight[] _flights = [];
    private UIScreenFinish? _finish;
    private string? _lastText;
    private float _sinceLaunch;
    private int _next;

    /// <summary>Coins in the air now.</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _flights.Length; i++)
            {
                n += _flights[i].Active ? 1 : 0;
            }

            return n;
        }
    }

    protected override void Awake()
    {
        _flights = new Flight[coins.Length];
        for (var i = 0; i < coins.Length; i++)
        {
            coins[i].SetActive(false);
        }
    }

    protected override void Start()
    {
        _finish = Scene.FindComponent<UIScreenFinish>();
        Scene.FindComponents(_counters);
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        _sinceLaunch += dt;
        // Runs before the loop so a coin launched now also gets its scale this frame; Launch sets
        // only its position.
        WatchCount();
        for (var i = 0; i < _flights.Length; i++)
        {
            // By reference, because Flight is a struct: changes to a copy would be lost.
            ref var f = ref _flights[i];
            if (!f.Active)
            {
                continue;
            }

            f.Age += dt;
            var k = f.Age / FlightTime;
            if (k >= 1f)
            {
                f.Active = false;
                coins[i].SetActive(false);
                continue;
            }

            // Ease in, with a sideways bow so a stream of coins reads as a stream.
            var e = k * k * (3f - (2f * k));
            // The offset is perpendicular to the path, zero at both ends and widest midway, at
            // 0.18 of the distance.
            var side = new Vector2(-(f.To.Y - f.From.Y), f.To.X - f.From.X) * (0.18f * MathF.Sin(k * MathF.PI) * f.Bow);
            var rect = coins[i].GetComponent<UIRect>()!;
            rect.AnchoredPosition = Vector2.Lerp(f.From, f.To, e) + side;
            // Grows from 0.5 to full size at k = 0.2, then shrinks to 0.68 on arrival.
            var s = k < 0.2f ? 0.5f + (2.5f * k) : 1f - (0.4f * (k - 0.2f));
            coins[i].Transform.LocalScale = new Vector3(s, s, 1f);
        }
    }

    private void WatchCount()
    {
        if (_finish is null || RuntimeData.CurrentState != RuntimeData.State.Finish || !_finish.SceneObject.ActiveInHierarchy)
        {
            _lastText = null;
            return;
        }

        var text = _finish.textMoney.Text;
        // Compares instances, not characters. The first text seen after the screen appears only
        // sets the baseline, since _lastText is null then.
        var changed = !ReferenceEquals(text, _lastText) && text.Length > 0 && _lastText is not null;
        _lastText = text;
        // A change that comes too early is dropped, not queued, as _lastText already holds it.
        if (!changed || _sinceLaunch < Interval || FindCounter() is not { } counter)
        {
            return;
        }

        _sinceLaunch = 0f;
        var screen = Scene.Input.ScreenSize;
        Launch(FeelLayer.CentreOf(_finish.textMoney.SceneObject, screen), FeelLayer.CentreOf(counter.SceneObject, screen));
    }

    private void Launch(Vector2 from, Vector2 to)
    {
        if (coins.Length == 0)
        {
            return;
        }

        // The oldest slot is taken even if its coin is still flying. At 0.07 s apart and 0.6 s
        // long, up to 9 flights overlap, so a smaller pool cuts some short.
        var i = _next;
        _next = (_next + 1) % coins.Length;
        // Even slots bow to one side and odd slots to the other.
        _flights[i] = new Flight(from, to, 0f, (i & 1) == 0 ? 1f : -1f, true);
        coins[i].SetActive(true);
        coins[i].GetComponent<UIRect>()!.AnchoredPosition = from;
    }

    private UIDrawMoney? FindCounter()
    {
        for (var i = 0; i < _counters.Count; i++)
        {
            if (_counters[i].SceneObject.ActiveInHierarchy)
            {
                return _counters[i];
            }
        }

        return null;
    }

    private record struct Flight(Vector2 From, Vector2 To, float Age, float Bow, bool Active);
}
