namespace System.Runtime.CompilerServices;

/// <summary>Lets records compile for the old framework that the compiler hosts generators on.</summary>
internal static class IsExternalInit;
