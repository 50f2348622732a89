namespace Tidehold.Battle;

/// <summary>The input or the design data cannot make a fight; the message names the cause.</summary>
public sealed class BattleException(string message, Exception? inner = null) : Exception(message, inner);
