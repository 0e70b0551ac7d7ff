/*
 * Measures how large a saved player record is and how long writing, reading and normalising one
 * takes. Run builds one fixed record and its bytes, times the three steps in turn each round
 * through Microseconds, and prints the median of the rounds' means. The bytes written at the start
 * are the input for all the reads, so reading does not depend on the timed writes.
 */
using System.Diagnostics;
using Hopfleet.Core;

namespace Hopfleet.Bench;

/// <summary>
/// The player record's save path: writing a played record as the save file's bytes (also what a
/// replay keeps of the player), reading it back and bringing it into range, per record.
/// </summary>
internal static class SaveBench
{
    private const int Rounds = 9;
    private const int RecordsPerRound = 20_000;

    public static int Run(string[] args)
    {
        var record = Played();
        var tables = new ConfigManager();
        var bytes = Write(record);
        Figures.Line("save.record", bytes.Length, "bytes");

        var write = new List<double>();
        var read = new List<double>();
        var normalise = new List<double>();
        for (var round = 0; round < Rounds; round++)
        {
            write.Add(Microseconds(() => Write(record)));
            read.Add(Microseconds(() => PlayerDataReader.Read(new MemoryStream(bytes, writable: false))));
            // The copies are read before the clock starts, so their cost stays out of the figure,
            // and each timed call gets a record no earlier call was given.
            var copies = Enumerable.Range(0, RecordsPerRound).Select(_ => PlayerDataReader.Read(new MemoryStream(bytes, writable: false))).ToList();
            var next = 0;
            // The index goes up once a call, from 0 to 19,999, so the list must hold as many
            // copies as Microseconds makes calls. Building the normaliser is part of the time.
            normalise.Add(Microseconds(() => new PlayerDataNormaliser(tables, _ => { }).Normalise(copies[next++])));
        }

        Figures.Line("save.write", Figures.Median(write), "us/record");
        Figures.Line("save.read", Figures.Median(read), "us/record");
        Figures.Line("save.normalise", Figures.Median(normalise), "us/record");
        return 0;
    }

    /// <summary>Mean time of one call over a round, in microseconds.</summary>
    private static double Microseconds(Action call)
    {
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < RecordsPerRound; i++)
        {
            call();
        }

        // The loop and the delegate call count too. A round of 100 ms over 20,000 calls gives 5
        // microseconds.
        return clock.Elapsed.TotalMicroseconds / RecordsPerRound;
    }

    /// <summary>
    /// Each call makes a new stream and copies it out, and both are part of the save.write figure.
    /// </summary>
    private static byte[] Write(PlayerData record)
    {
        using var stream = new MemoryStream();
        PlayerDataWriter.Write(stream, record);
        return stream.ToArray();
    }

    /// <summary>A player some way into the campaign: a few dozen cards, a full deck and a sale.</summary>
    private static PlayerData Played()
    {
        var owned = new SortedDictionary<int, int>();
        // Takes the identifiers at positions 0, 3, 6 and so on, so the record grows with the card
        // list.
        int[] cards = [.. Content.CardIdentifiers.All.Where((_, i) => i % 3 == 0)];
        foreach (var card in cards)
        {
            owned[card] = 3;
        }

        var deck = new List<int>();
        // Two each of up to 15 cards fill the deck to 30, the Equipcapacity set below, and stay
        // within the three owned of each.
        foreach (var card in cards.Take(15))
        {
            deck.Add(card);
            deck.Add(card);
        }

        return new PlayerData
        {
            languageIndex = 1,
            tutorialState = -1,
            cardsOwned = owned,
            cardsequipped = deck,
            shopItems = [.. cards.Take(6)],
            floatConfigurations = [3f, 2f],
            rewardMultplier = 1f,
            displayedName = "Mia",
            customerId = "DEVICE_0123456789abcdefghijklmnopqrstuvwxyzABCDEFG",
            achievementRedeemed = "0-1-2-",
            Equipcapacity = 30,
            Money = 12345,
            MothershipHP = 1000,
            currentMissountCount = 40,
            failedCount = 7,
            carddrawCount = 30,
            successCount = 40,
            randomCount = 5,
            mapTracker = "02-1-3-1",
            volume = 0.5f,
            nextShopRefresh = new DateTime(2027, 1, 1, 12, 0, 0, DateTimeKind.Utc),
        };
    }
}
