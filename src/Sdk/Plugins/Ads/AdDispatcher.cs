namespace Tidehold.Sdk;

/// <summary>The order in which ready units are shown: the highest floor first, and then the highest weight.</summary>
public static class AdDispatcher
{
    public static void SortAdUnits(List<AdsUnitDefine>? units) =>
        units?.Sort((a, b) => (b.m_EcpmFloor, b.m_Weight).CompareTo((a.m_EcpmFloor, a.m_Weight)));

    public static AdsUnitDefine? PickAdsUnitDefine(List<AdsUnitDefine>? units, bool remove)
    {
        SortAdUnits(units);
        if (units is not [var best, ..])
            return null;

        if (remove)
            units.RemoveAt(0);
        return best;
    }
}
