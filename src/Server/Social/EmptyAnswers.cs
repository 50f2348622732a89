namespace Tidehold.Server;

// TODO(Social): replace with the real answer.
public sealed class EmptyMailList : EmptyAnswer<CGetMailList, SGetMailList>;
