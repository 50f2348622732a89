/*
 * Replaces a loading panel's fixed logo and background with one random picture from a configured
 * prefab. Start and OnEnable both call TryChangeBG, so the picture is drawn anew whenever the
 * panel is shown. An event can change the speed of the skeleton and animator, which are dropped
 * when the panel is disabled.
 */
using Tidehold.Game.Framework;

namespace Tidehold.Game.Account;

/// <summary>Gives a loading panel a random picture once the client is initialised. No panel uses it yet.</summary>
public sealed class LoadingBGController(GameObject panel) : MonoHotfix(panel)
{
    public string LastBGName { get; private set; } = "";

    public SkeletonPlayer? Skeleton { get; set; }

    public Animator? Animator { get; set; }

    public override void Start()
    {
        this.Listen(EventTypes.SpeedUpLoadingAnimation, OnSpeedUpAniamtion);
        TryChangeBG();
    }

    public override void OnEnable() => TryChangeBG();

    public override void OnDisable() => (Skeleton, Animator) = (null, null);

    public void TryChangeBG()
    {
        // False also while there is no SceneFsm instance. The prefab's name comes from the
        // configuration, so the fixed picture stays until the client is initialised.
        var hasPictures = SceneFsm.Instance is { ClientInited: true };
        transform.Require("Logo").SetActive(!hasPictures);
        transform.Require("BG").SetActive(!hasPictures);
        var bgNode = transform.Require("bgNode");
        bgNode.SetActive(hasPictures);
        if (hasPictures)
            ShowRandomPicture(bgNode);
    }

    public void OnSpeedUpAniamtion(BaseEvent raised)
    {
        if (raised is not SpeedUpLoadingAnimation speedUp)
            return;

        Skeleton?.Speed = speedUp.SkeletalTimeScale;
        Animator?.Speed = speedUp.SkeletalTimeScale;
    }

    private void ShowRandomPicture(Transform bgNode)
    {
        // Runs backwards so that removing a child cannot shift the indices still to come.
        for (var i = bgNode.ChildCount - 1; i >= 0; i--)
            Destroy(bgNode.GetChild(i).GameObject);

        LastBGName = GlobalConfigConfigManager.Instance.Global.loadingPrefab;
        if (ResManager.Instance.Get<GameObject>($"UI/CommonNew/{LastBGName}") is not { } template)
            return;

        var pictures = Instantiate(template, bgNode).Transform.Require("bg");
        var chosen = Rng.Range(0, pictures.ChildCount);
        // Sets every child, so just one shows: with 1 chosen out of 3, children 0 and 2 are
        // hidden.
        for (var i = 0; i < pictures.ChildCount; i++)
            pictures.GetChild(i).SetActive(i == chosen);
    }
}
