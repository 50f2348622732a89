/*
 * Lists the debug options as rows, each with a button that runs the option and one that pins or
 * unpins it. Refresh rebuilds all rows from DebugOptions.Listed, both at opening and after a pin
 * changes, so the rows hold no state of their own.
 */
using Tidehold.Game.Framework;

namespace Tidehold.Game.Debug;

/// <summary>The small panel of the debug options, with a pin beside each.</summary>
public sealed class DebugOptionsPanelController : UIWindow<DebugOptionsPanelView>
{
    private const string OptionsPath = "Root/DebugOptions/Options";

    private Transform _options = null!;

    protected override void PrivateAwake()
    {
        UpdateEventScheduler.HookUpdate(this);
        transform.Require<Button>("Root/DebugOptions/Title/close").OnTap(Close);
        _options = transform.Require(OptionsPath);
    }

    public override void Update() => DebugModel.KeepAboveLesson(this);

    public override void OnOpenWindow(object?[] args)
    {
        DebugModel.KeepAboveLesson(this);
        Refresh();
    }

    public void Refresh()
    {
        // Counting down keeps the remaining indexes valid even if a destroyed child leaves the
        // list at once.
        for (var i = _options.ChildCount - 1; i >= 0; i--)
            _options.GetChild(i).GameObject.Destroy();

        foreach (var (name, run, isPinned) in DebugOptions.Listed())
        {
            var row = DebugOptionRowView.Create(_options).transform;
            row.GameObject.Name = name;
            row.Require<Text>("Run/Text").Content = name;
            row.Require<Text>("Pin/PinText").Content = isPinned ? "取消固定" : "固定";
            // An option plays its own sound, if it has one.
            row.Require<Button>("Run").OnClick.AddListener(() => run());
            row.Require<Button>("Pin")
                .OnTap(() =>
                {
                    // The pin must change before Refresh, which reads it again for the caption and
                    // replaces the tapped row too.
                    DebugOptions.TogglePin(name);
                    Refresh();
                });
        }
    }
}
