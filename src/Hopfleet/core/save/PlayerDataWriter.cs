using System.Runtime.InteropServices;

namespace Hopfleet.Core;

/// <summary>
/// Writes a player record as the MS-NRBF stream that the .NET Framework and Mono serializers
/// produce for it: same records, same id order, every collection type under mscorlib/System
/// 4.0.0.0. Those runtimes, modern .NET and System.Formats.Nrbf all read the result.
/// </summary>
public static class PlayerDataWriter
{
    /// <summary>The library the record's class is declared in; the class itself is "PlayerData".</summary>
    public const string DefaultLibraryName = "Hopfleet, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    public const string ClassName = "PlayerData";

    public static void Write(Stream stream, PlayerData data) => Write(stream, data, DefaultLibraryName);

    public static void Write(Stream stream, PlayerData data, string libraryName)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(data);
        ArgumentException.ThrowIfNullOrEmpty(libraryName);
        // A record without its collections could not be read back; refuse it before writing a byte.
        foreach (var field in PlayerFields.All)
        {
            if (field.IsCollection && field.Boxed(data) is null)
            {
                throw new ArgumentNullException(field.Name);
            }
        }

        using var writer = new NrbfWriter(stream);
        new GraphWriter(writer).WriteStream(data, libraryName);
    }

    /// <summary>
    /// Hands out ids from one counter and writes referenced objects after their referrer, first
    /// referenced first written, which is the order the original serializer uses.
    /// </summary>
    private sealed class GraphWriter(NrbfWriter writer)
    {
        private const int RootId = 1;

        private readonly Queue<Action> _pending = new();
        private readonly Dictionary<string, int> _stringIds = new(StringComparer.Ordinal);
        private int _nextId = RootId + 1;
        private int _systemLibraryId;
        private int? _listMetadataId;
        private int? _emptyInt32ArrayId;

        public void WriteStream(PlayerData data, string libraryName)
        {
            writer.WriteHeader(RootId);
            var gameLibraryId = _nextId++;
            writer.WriteLibrary(gameLibraryId, libraryName);
            _systemLibraryId = _nextId++;
            writer.WriteLibrary(_systemLibraryId, ClrTypeNames.SystemLibrary);

            WriteRoot(data, gameLibraryId);
            while (_pending.TryDequeue(out var write))
            {
                write();
            }

            writer.WriteMessageEnd();
        }

        private void WriteRoot(PlayerData data, int gameLibraryId)
        {
            writer.WriteClassWithMembersAndTypes(RootId, ClassName, [.. PlayerFields.All.Select(RootMember)], gameLibraryId);
            foreach (var field in PlayerFields.All)
            {
                WriteMember(field, data);
            }
        }

        /// <summary>How the file declares a member: primitives by kind, collections by their class.</summary>
        private NrbfMember RootMember(PlayerField field) => field switch
        {
            PlayerField<int> => NrbfMember.Of(field.Name, NrbfPrimitive.Int32),
            PlayerField<float> => NrbfMember.Of(field.Name, NrbfPrimitive.Single),
            PlayerField<DateTime> => NrbfMember.Of(field.Name, NrbfPrimitive.DateTime),
            PlayerField<string?> => NrbfMember.Text(field.Name),
            PlayerField<SortedDictionary<int, int>> => NrbfMember.Class(field.Name, ClrTypeNames.SortedDictionaryOfInt32, _systemLibraryId),
            PlayerField<List<int>> => NrbfMember.SystemClass(field.Name, ClrTypeNames.ListOfInt32),
            PlayerField<float[]> => NrbfMember.ArrayOf(field.Name, NrbfPrimitive.Single),
            _ => throw UnknownKind(field),
        };

        /// <summary>A member's value in the root record; collections are references to records written after it.</summary>
        private void WriteMember(PlayerField field, PlayerData data)
        {
            switch (field)
            {
                case PlayerField<int> number:
                    writer.Write(number.Get(data));
                    break;
                case PlayerField<float> real:
                    writer.Write(real.Get(data));
                    break;
                case PlayerField<DateTime> time:
                    writer.Write(time.Get(data));
                    break;
                case PlayerField<string?> text:
                    WriteStringMember(text.Get(data));
                    break;
                case PlayerField<SortedDictionary<int, int>> map:
                    var dictionary = map.Get(data);
                    WriteLater(id => WriteDictionary(id, dictionary));
                    break;
                case PlayerField<List<int>> list:
                    var items = list.Get(data);
                    WriteLater(id => WriteList(id, items));
                    break;
                case PlayerField<float[]> reals:
                    var array = reals.Get(data);
                    WriteLater(id => writer.WriteSingleArray(id, array));
                    break;
                default:
                    throw UnknownKind(field);
            }
        }

        private static InvalidOperationException UnknownKind(PlayerField field) =>
            new($"The save file has no form for the member {field.Name}.");

        /// <summary>Writes a reference now and queues the object it points to.</summary>
        private void WriteLater(Action<int> write)
        {
            var id = _nextId++;
            _pending.Enqueue(() => write(id));
            writer.WriteReference(id);
        }

        private void WriteStringMember(string? value)
        {
            if (value is null)
            {
                writer.WriteNull();
            }
            else if (_stringIds.TryGetValue(value, out var id))
            {
                writer.WriteReference(id);
            }
            else
            {
                id = _nextId++;
                _stringIds.Add(value, id);
                writer.WriteString(id, value);
            }
        }

        private void WriteList(int id, List<int> list)
        {
            if (_listMetadataId is { } metadataId)
            {
                writer.WriteClassWithId(id, metadataId);
            }
            else
            {
                _listMetadataId = id;
                writer.WriteSystemClassWithMembersAndTypes(id, ClrTypeNames.ListOfInt32,
                [
                    NrbfMember.ArrayOf("_items", NrbfPrimitive.Int32),
                    NrbfMember.Of("_size", NrbfPrimitive.Int32),
                    NrbfMember.Of("_version", NrbfPrimitive.Int32),
                ]);
            }

            WriteListItems(list);
            writer.Write(list.Count);
            // The change counter only guards enumerations in memory; a list built by adding has
            // made as many changes as it holds items.
            writer.Write(list.Count);
        }

        /// <summary>
        /// The whole backing array, unused slots as zeros, as the original serializer does. Empty
        /// lists share one empty array, as they share one in memory.
        /// </summary>
        private void WriteListItems(List<int> list)
        {
            if (list.Capacity == 0)
            {
                if (_emptyInt32ArrayId is { } sharedId)
                {
                    writer.WriteReference(sharedId);
                    return;
                }

                _emptyInt32ArrayId = _nextId;
                WriteLater(arrayId => writer.WriteInt32Array(arrayId, []));
                return;
            }

            var items = new int[list.Capacity];
            CollectionsMarshal.AsSpan(list).CopyTo(items);
            WriteLater(arrayId => writer.WriteInt32Array(arrayId, items));
        }

        private void WriteDictionary(int id, SortedDictionary<int, int> dictionary)
        {
            writer.WriteClassWithMembersAndTypes(id, ClrTypeNames.SortedDictionaryOfInt32,
                [NrbfMember.Class("_set", ClrTypeNames.TreeSetOfPairs, _systemLibraryId)], _systemLibraryId);
            // Copied now: the queued records must show the dictionary as it was at this point.
            var pairs = dictionary.ToArray();
            WriteLater(setId => WriteTreeSet(setId, pairs));
        }

        /// <summary>The dictionary's inner set, in its own serialized form; no item array when empty.</summary>
        private void WriteTreeSet(int id, KeyValuePair<int, int>[] pairs)
        {
            List<NrbfMember> members =
            [
                NrbfMember.Of("Count", NrbfPrimitive.Int32),
                NrbfMember.Class("Comparer", ClrTypeNames.KeyValuePairComparer, _systemLibraryId),
                NrbfMember.Of("Version", NrbfPrimitive.Int32),
            ];
            if (pairs.Length > 0)
            {
                members.Add(NrbfMember.SystemClass("Items", ClrTypeNames.KeyValuePairOfInt32Array));
            }

            writer.WriteClassWithMembersAndTypes(id, ClrTypeNames.TreeSetOfPairs, members, _systemLibraryId);
            writer.Write(pairs.Length);
            WriteLater(WriteKeyValuePairComparer);
            writer.Write(pairs.Length); // inserts so far, like the set's own counter
            if (pairs.Length > 0)
            {
                WriteLater(arrayId => WritePairs(arrayId, pairs));
            }
        }

        private void WriteKeyValuePairComparer(int id)
        {
            writer.WriteClassWithMembersAndTypes(id, ClrTypeNames.KeyValuePairComparer,
                [NrbfMember.SystemClass("keyComparer", ClrTypeNames.GenericComparerOfInt32)], _systemLibraryId);
            WriteLater(comparerId => writer.WriteSystemClassWithMembersAndTypes(comparerId, ClrTypeNames.GenericComparerOfInt32, []));
        }

        /// <summary>Pairs are structs, so they are written inline and get negative ids nothing refers to.</summary>
        private void WritePairs(int id, KeyValuePair<int, int>[] pairs)
        {
            writer.WriteSystemClassArrayHeader(id, pairs.Length, ClrTypeNames.KeyValuePairOfInt32);
            var metadataId = 0;
            foreach (var (key, value) in pairs)
            {
                var pairId = -_nextId++;
                if (metadataId == 0)
                {
                    metadataId = pairId;
                    writer.WriteSystemClassWithMembersAndTypes(pairId, ClrTypeNames.KeyValuePairOfInt32,
                        [NrbfMember.Of("key", NrbfPrimitive.Int32), NrbfMember.Of("value", NrbfPrimitive.Int32)]);
                }
                else
                {
                    writer.WriteClassWithId(pairId, metadataId);
                }

                writer.Write(key);
                writer.Write(value);
            }
        }
    }
}
