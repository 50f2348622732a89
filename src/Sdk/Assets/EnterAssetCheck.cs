namespace Tidehold.Sdk;

/// <summary>
/// The gesture that opens the asset check: ten taps on each of two areas, in any order, twice. Its object's children
/// "LeftArea" and "RightArea" are the two areas.
/// </summary>
public sealed class EnterAssetCheck : Component
{
    private const int TapsEach = 10;

    public int leftCnt { get; set; }
    public int rightCnt { get; set; }
    public int loopTime { get; set; } = 1;
    public bool enter { get; set; }

    protected override void Awake()
    {
        Transform.Find("LeftArea")?.GameObject.GetComponent<Button>()?.OnClick.AddListener(LeftOnClick);
        Transform.Find("RightArea")?.GameObject.GetComponent<Button>()?.OnClick.AddListener(RightOnClick);
    }

    public void LeftOnClick()
    {
        leftCnt += 1;
        Evaluate();
    }

    public void RightOnClick()
    {
        rightCnt += 1;
        Evaluate();
    }

    private void Evaluate()
    {
        if (enter || leftCnt != TapsEach || rightCnt != TapsEach)
            return;

        if (loopTime < 1)
        {
            enter = true;
            AssetCheck.CheckStart();
            return;
        }
        loopTime -= 1;
        leftCnt = rightCnt = 0;
    }
}
