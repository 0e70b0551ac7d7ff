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
        ArgumentNullException.ThrowIfNull(data.cardsOwned, nameof(data.cardsOwned));
        ArgumentNullException.ThrowIfNull(data.cardsequipped, nameof(data.cardsequipped));
        ArgumentNullException.ThrowIfNull(data.shopItems, nameof(data.shopItems));
        ArgumentNullException.ThrowIfNull(data.floatConfigurations, nameof(data.floatConfigurations));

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
            writer.WriteClassWithMembersAndTypes(RootId, ClassName, RootMembers(), gameLibraryId);
            writer.Write(data.languageIndex);
            writer.Write(data.tutorialState);
            WriteLater(id => WriteDictionary(id, data.cardsOwned));
            WriteLater(id => WriteList(id, data.cardsequipped));
            WriteLater(id => WriteList(id, data.shopItems));
            WriteLater(id => writer.WriteSingleArray(id, data.floatConfigurations));
            writer.Write(data.rewardMultplier);
            WriteStringMember(data.displayedName);
            WriteStringMember(data.customerId);
            WriteStringMember(data.achievementRedeemed);
            writer.Write(data.Equipcapacity);
            writer.Write(data.Money);
            writer.Write(data.MothershipHP);
            writer.Write(data.currentMissountCount);
            writer.Write(data.failedCount);
            writer.Write(data.carddrawCount);
            writer.Write(data.successCount);
            writer.Write(data.randomCount);
            WriteStringMember(data.mapTracker);
            writer.Write(data.volume);
            writer.Write(data.nextShopRefresh);
        }

        private NrbfMember[] RootMembers() =>
        [
            NrbfMember.Of(nameof(PlayerData.languageIndex), NrbfPrimitive.Int32),
            NrbfMember.Of(nameof(PlayerData.tutorialState), NrbfPrimitive.Int32),
            NrbfMember.Class(nameof(PlayerData.cardsOwned), ClrTypeNames.SortedDictionaryOfInt32, _systemLibraryId),
            NrbfMember.SystemClass(nameof(PlayerData.cardsequipped), ClrTypeNames.ListOfInt32),
            NrbfMember.SystemClass(nameof(PlayerData.shopItems), ClrTypeNames.ListOfInt32),
            NrbfMember.ArrayOf(nameof(PlayerData.floatConfigurations), NrbfPrimitive.Single),
            NrbfMember.Of(nameof(PlayerData.rewardMultplier), NrbfPrimitive.Single),
            NrbfMember.Text(nameof(PlayerData.displayedName)),
            NrbfMember.Text(nameof(PlayerData.customerId)),
            NrbfMember.Text(nameof(PlayerData.achievementRedeemed)),
            NrbfMember.Of(nameof(PlayerData.Equipcapacity), NrbfPrimitive.Int32),
            NrbfMember.Of(nameof(PlayerData.Money), NrbfPrimitive.Int32),
            NrbfMember.Of(nameof(PlayerData.MothershipHP), NrbfPrimitive.Int32),
            NrbfMember.Of(nameof(PlayerData.currentMissountCount), NrbfPrimitive.Int32),
            NrbfMember.Of(nameof(PlayerData.failedCount), NrbfPrimitive.Int32),
            NrbfMember.Of(nameof(PlayerData.carddrawCount), NrbfPrimitive.Int32),
            NrbfMember.Of(nameof(PlayerData.successCount), NrbfPrimitive.Int32),
            NrbfMember.Of(nameof(PlayerData.randomCount), NrbfPrimitive.Int32),
            NrbfMember.Text(nameof(PlayerData.mapTracker)),
            NrbfMember.Of(nameof(PlayerData.volume), NrbfPrimitive.Single),
            NrbfMember.Of(nameof(PlayerData.nextShopRefresh), NrbfPrimitive.DateTime),
        ];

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
