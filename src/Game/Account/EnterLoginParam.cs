namespace Tidehold.Game.Account;

/// <summary>Marks a return to the login scene.</summary>
public sealed class EnterLoginParam;
