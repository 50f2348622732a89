/*
 * Turns a reward amount into a number of icons, launches them one after another and runs one
 * shared ending for the whole flight. The public flight methods differ in reward type and
 * template; Fly does the work, and each icon then moves itself as an EffectFlyProp. Endings wait
 * in Callbacks until Update has counted down their delay, so InitImmediately must have hooked it.
 * Bezier and RandomBend are the curve maths shared with the other flight classes.
 */
namespace Tidehold.Game.Framework;

/// <summary>Flies the icons of a reward from its source to the counter or button where it is kept.</summary>
public sealed partial class EffectManager : Singleton<EffectManager>, IUpdateable
{
    private const float Scatter = 0.5f;
    private const float SecondsBetweenIcons = 0.1f;
    private const float EndDelayPerIcon = 0.02f;
    private const float CoinGrowthPerCityLevel = 1.3f;
    private const int MostItemIcons = 10;
    private const string GemTemplate = "Effects/EF_UI_Zuanshi";

    public RectTransform EffectRoot => UIRoot.Instance.EffectRoot;

    /// <summary>The level of the home island's city: the higher, the fewer coins fly for the same sum.</summary>
    private static partial int CityLevel { get; }

    public List<EndCallback> Callbacks { get; } = [];

    /// <summary>The point of a quadratic curve from <paramref name="a"/> to <paramref name="c"/>.</summary>
    public static Vector2 Bezier(float t, Vector2 a, Vector2 b, Vector2 c)
    {
        // Clamping holds late frames at the end point. With a (0, 0), b (0, 2), c (4, 2) and t
        // 0.5, the inner points are (0, 1) and (2, 2), and the result is (1, 1.5).
        t = Maths.Clamp01(t);
        return Vector2.Lerp(Vector2.Lerp(a, b, t), Vector2.Lerp(b, c, t), t);
    }

    /// <summary>A control point that bows a flight sideways by chance.</summary>
    public static Vector2 RandomBend(Vector2 from, Vector2 to) =>
        from + (to - from) * new Vector2(Rng.Range(-0.4f, 0.4f), Rng.Range(0.2f, 0.9f));

    public override void InitImmediately() => UpdateEventScheduler.HookUpdate(this);

    [KeptByDesign]
    public void Release() => UpdateEventScheduler.UnhookUpdate(this);

    public bool IsEnabled() => true;

    public void Update()
    {
        // Runs backwards so that RemoveAt shifts only entries already visited. An ending that an
        // action adds lands behind the index and is first counted in the next frame.
        for (var i = Callbacks.Count - 1; i >= 0; i--)
        {
            var callback = Callbacks[i];
            if (callback.Delay > 0)
            {
                callback.Delay -= Time.DeltaTime;
                continue;
            }

            Callbacks.RemoveAt(i);
            callback.Action?.Invoke();
        }
    }

    /// <summary>
    /// City level scales coins before the steps apply: 150 coins give 5 icons at level 0, but count
    /// as about 89 at level 2 and give 3.
    /// </summary>
    public int GetEffectCount(RewardTypeEnum type, double amount) =>
        type switch
        {
            RewardTypeEnum.Coin or RewardTypeEnum.Oil => Handful(
                amount / MathF.Pow(CoinGrowthPerCityLevel, CityLevel),
                100,
                10_000
            ),
            RewardTypeEnum.Gem => Handful(amount, 100, 1000),
            RewardTypeEnum.Common => (int)Math.Min(amount, MostItemIcons),
            _ => 1,
        };

    public bool FlyCommon(FlyEffectParam param) => Fly(param, RewardTypeEnum.Common, "Effects/EF_UI_Common");

    public bool FlyCoinsToPos(FlyEffectParam param) => Fly(param, RewardTypeEnum.Coin, "Effects/EF_UI_Jinbi");

    public bool FlyDiamondsToPos(FlyEffectParam param, string templatePath = GemTemplate) =>
        Fly(param, RewardTypeEnum.Gem, templatePath);

    [KeptByDesign]
    public void DispatchEvent(NumberAnimationEvent change, float animationDuration = 0.3f)
    {
        change.NumberAnimationDuration = animationDuration;
        EventDispatcher.Instance.DispatchEvent(change);
    }

    /// <summary>
    /// Each limit belongs to the lower step: 100 gems give 3 icons, 1000 give 5 and 1001 give 8.
    /// </summary>
    private static int Handful(double amount, double few, double many) =>
        amount <= few ? 3
        : amount <= many ? 5
        : 8;

    private bool Fly(FlyEffectParam param, RewardTypeEnum type, string templatePath)
    {
        var icons = param.needParseCount ? GetEffectCount(type, param.count) : (int)param.count;
        // Writes the converted point back into the caller's object and clears the flag, so that a
        // reused request is not converted twice.
        if (param.is3DWorldPos)
            (param.srcPos, param.is3DWorldPos) = (ToEffectLayer(param.srcPos), false);

        for (var i = 0; i < icons; i++)
            Launch(templatePath, param, i * SecondsBetweenIcons);
        // Queued even if no icon could be made, so the caller's action still runs. Five icons of 1
        // s end at about 1.1 s, while the last of them starts at 0.4 s and lands at about 1.4 s.
        Callbacks.Add(new() { Delay = param.duration + icons * EndDelayPerIcon, Action = Land });
        return true;

        void Land()
        {
            AudioManager.Instance.PlaySound("sfx_flyreward");
            param.action?.Invoke();
        }
    }

    private void Launch(string templatePath, FlyEffectParam param, float delay)
    {
        if (ResManager.Instance.Get<GameObject>(templatePath) is not { } template)
            return;

        var start = param.srcPos.XY + new Vector2(Rng.Range(-Scatter, Scatter), Rng.Range(-Scatter, Scatter));
        var icon = new EffectFlyProp(template.Instantiate(EffectRoot)) { Delay = delay };
        icon.InitData(start, param.destPos ?? EffectRoot.Position.XY, param.duration);
    }

    /// <summary>
    /// Goes from the scene to screen pixels, then to the layer's local plane and back to a world
    /// position. Without a main camera, or if the conversion fails, the icons start around the
    /// world origin.
    /// </summary>
    private Vector3 ToEffectLayer(Vector3 scenePoint) =>
        Camera.Main?.WorldToScreenPoint(scenePoint).XY is { } onScreen
        && EffectRoot.TryScreenToLocal(onScreen, UIRoot.Instance.mUICamera, out var local)
            ? EffectRoot.TransformPoint(local.WithZ())
            : Vector3.Zero;

    /// <summary>What ends a flight, and the seconds until it does.</summary>
    public sealed class EndCallback
    {
        public float Delay { get; set; }
        public Action? Action { get; init; }
    }
}
