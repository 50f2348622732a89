/*
 * Reports deep links, push tokens, advertisements and offerwall credits to the handlers subscribed
 * to each event. Data stores the payload, where there is one, and returns the same event, ready to
 * be triggered.
 */
using System.Collections.Specialized;

namespace Tidehold.Sdk;

public sealed class DeepLinkEvent : Subject<DeepLinkEvent>
{
    public string? route { get; private set; }

    public string? title { get; private set; }

    public string? content { get; private set; }

    public NameValueCollection? rawData { get; private set; }

    public DeepLinkEvent Data(NameValueCollection? query)
    {
        // A null query leaves the earlier values, rawData included, as they were.
        if (query is null)
            return this;

        // The collection's own look-up may ignore case.
        string? Exact(string key) => query.AllKeys.Contains(key) ? query[key] : null;

        // A missing key keeps the former value: a query with only "route" changes the route,
        // leaves title and content alone and still replaces rawData. A key spelled "Route" does
        // not match.
        route = Exact("route") ?? route;
        title = Exact("title") ?? title;
        content = Exact("content") ?? content;
        rawData = query;
        return this;
    }
}

public sealed class FirebaseInstanceIdReceived : Subject<FirebaseInstanceIdReceived>
{
    /// <summary>The push token.</summary>
    public string FirebaseInstanceId { get; private set; } = "";

    public FirebaseInstanceIdReceived Data(string firebaseInstanceId)
    {
        FirebaseInstanceId = firebaseInstanceId;
        return this;
    }
}

public sealed class AdjustIdUpdatedEvent : Subject<AdjustIdUpdatedEvent>;

public sealed class AdsLoadFailEvent : Subject<AdsLoadFailEvent>
{
    public AdsLoadFailEvent Data() => this;
}

public sealed class AdsCloseEvent : Subject<AdsCloseEvent>
{
    public AdsCloseEvent Data() => this;
}

/// <summary>Credits have arrived from an offerwall.</summary>
public sealed class AdsOnCurrencySpend : Subject<AdsOnCurrencySpend>
{
    public string name { get; private set; } = "";

    public int cut { get; private set; }

    /// <summary>
    /// A negative cut is stored as 0, while the log line shows the number as it was passed: -5 is
    /// logged but 0 is kept.
    /// </summary>
    public AdsOnCurrencySpend Data(string name, int cut)
    {
        (this.name, this.cut) = (name, Math.Max(cut, 0));
        DebugUtil.Log("AdsOnCurrencySpend : {0} {1}", name, cut);
        return this;
    }
}
