namespace Hopfleet.Core;

/// <summary>
/// Assembly and type names as the .NET Framework and Mono serializers write them for the
/// collections of the player record. Everything lives in mscorlib/System 4.0.0.0 so that both
/// those runtimes and modern .NET can bind the file.
/// </summary>
internal static class ClrTypeNames
{
    public const string MscorlibLibrary = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";
    public const string SystemLibrary = "System, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";

    private const string Int32Argument = "[System.Int32, " + MscorlibLibrary + "]";
    private const string Int32Pair = Int32Argument + "," + Int32Argument;

    public const string ListOfInt32 = "System.Collections.Generic.List`1[" + Int32Argument + "]";
    public const string SortedDictionaryOfInt32 = "System.Collections.Generic.SortedDictionary`2[" + Int32Pair + "]";
    public const string KeyValuePairOfInt32 = "System.Collections.Generic.KeyValuePair`2[" + Int32Pair + "]";
    public const string KeyValuePairOfInt32Array = KeyValuePairOfInt32 + "[]";
    public const string TreeSetOfPairs = "System.Collections.Generic.TreeSet`1[[" + KeyValuePairOfInt32 + ", " + MscorlibLibrary + "]]";
    public const string KeyValuePairComparer = "System.Collections.Generic.SortedDictionary`2+KeyValuePairComparer[" + Int32Pair + "]";
    public const string GenericComparerOfInt32 = "System.Collections.Generic.GenericComparer`1[" + Int32Argument + "]";
}
