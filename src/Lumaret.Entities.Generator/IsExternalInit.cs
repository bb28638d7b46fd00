/*
 * Declares the empty marker type that init accessors refer to in metadata.
 */
#pragma warning disable IDE0130 // The compiler looks for this type here; .NET Standard lacks it, and records need it.
namespace System.Runtime.CompilerServices;

internal static class IsExternalInit;
