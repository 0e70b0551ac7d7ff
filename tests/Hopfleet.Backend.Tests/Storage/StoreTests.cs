/*
 * Runs the same storage expectations directly against each store kind, without HTTP in between.
 * Every test creates a fresh TestStore and calls its Store; two of them also use Reopen to get a
 * second store over the same database, once for persistence and once for concurrent writers.
 * Accounts come from the Account helper, and the current time is passed to the store as an
 * argument, so expiry does not hang on the real clock. Racing tests start their calls with
 * Task.Run and then compare what all of them saw.
 */
using Hopfleet.Backend.Storage;
using Hopfleet.Backend.Tests.Support;
using Hopfleet.Contracts;

namespace Hopfleet.Backend.Tests.Storage;

/// <summary>The same behaviour from both stores, each on a fresh database.</summary>
public sealed class StoreTests
{
    private static readonly DateTimeOffset Now = new(2026, 12, 23, 12, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Makes a new player id on each call, so two accounts with one address still differ. Without
    /// an address the key and password hash are null too, as for a guest; with one, the address
    /// keeps its spelling and only the key is normalised.
    /// </summary>
    private static AccountRecord Account(string? email = null) =>
        new(SecretTokens.NewPlayerId(), "Mia", email, email is null ? null : AccountRules.EmailKey(email), email is null ? null : "pbkdf2-sha512$1$AA==$AA==", Now);

    [SkippableTheory]
    [MemberData(nameof(TestStore.Kinds), MemberType = typeof(TestStore))]
    public async Task AnEmailKeyMakesOneAccountAndSurvivesARestart(StoreKind kind)
    {
        await using var test = await TestStore.CreateAsync(kind);
        var first = Account("mia@example.com");
        Assert.True(await test.Store.TryCreateAccountAsync(first));
        // The spelling and the player id differ from the first account, so only the shared e-mail
        // key can make this return false.
        Assert.False(await test.Store.TryCreateAccountAsync(Account("MIA@example.com")));

        await using var again = test.Reopen();
        // Initialising runs here on a database that already holds an account, and must leave it in
        // place.
        await again.InitializeAsync();
        var found = await again.FindAccountByEmailAsync(AccountRules.EmailKey("Mia@Example.com"));
        Assert.Equal(first, found);
    }

    [SkippableTheory]
    [MemberData(nameof(TestStore.Kinds), MemberType = typeof(TestStore))]
    public async Task FirstSignInsRacingWithOneIdentifierMakeOneAccount(StoreKind kind)
    {
        await using var test = await TestStore.CreateAsync(kind);
        var digest = SecretTokens.Digest(CustomIdentifier.GuestPrefix + "0f8fad5b-d9cb-469f-a165-70867728950e");
        // Eight calls offer eight different candidate accounts for one digest. One candidate is
        // stored, and the other callers must get that account back instead of their own.
        var results = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => Task.Run(() => test.Store.FindOrCreateByCustomIdAsync(digest, Account()))));

        Assert.Single(results.Select(r => r!.Value.Account.PlayerId).Distinct());
        Assert.Single(results, r => r!.Value.Created);
        // With null in place of a candidate the call only looks up, so an unknown digest gives
        // null and creates nothing.
        Assert.Null(await test.Store.FindOrCreateByCustomIdAsync(SecretTokens.Digest("unknown"), null));
    }

    [SkippableTheory]
    [MemberData(nameof(TestStore.Kinds), MemberType = typeof(TestStore))]
    public async Task LinkingTakesAFreeIdentifierReplacesTheOldOneAndRefusesAnotherAccounts(StoreKind kind)
    {
        await using var test = await TestStore.CreateAsync(kind);
        var mia = Account("mia@example.com");
        var leo = Account("leo@example.com");
        await test.Store.TryCreateAccountAsync(mia);
        await test.Store.TryCreateAccountAsync(leo);
        var (old, fresh) = (SecretTokens.Digest("old"), SecretTokens.Digest("fresh"));

        Assert.Equal(LinkOutcome.Linked, await test.Store.LinkCustomIdAsync(mia.PlayerId, old, null));
        // Repeating a link the account already has succeeds again, so a client may safely retry.
        Assert.Equal(LinkOutcome.Linked, await test.Store.LinkCustomIdAsync(mia.PlayerId, old, null));
        Assert.Equal(LinkOutcome.TakenByAnotherAccount, await test.Store.LinkCustomIdAsync(leo.PlayerId, old, null));
        // Passing the old digest as the last argument replaces it: afterwards it finds no account,
        // and the new one finds Mia.
        Assert.Equal(LinkOutcome.Linked, await test.Store.LinkCustomIdAsync(mia.PlayerId, fresh, old));

        Assert.Null(await test.Store.FindAccountByCustomIdAsync(old));
        Assert.Equal(mia.PlayerId, (await test.Store.FindAccountByCustomIdAsync(fresh))!.PlayerId);
    }

    [SkippableTheory]
    [MemberData(nameof(TestStore.Kinds), MemberType = typeof(TestStore))]
    public async Task ASessionEndsAtItsExpiry(StoreKind kind)
    {
        await using var test = await TestStore.CreateAsync(kind);
        var mia = Account("mia@example.com");
        await test.Store.TryCreateAccountAsync(mia);
        await test.Store.CreateSessionAsync("token", mia.PlayerId, Now.AddHours(1), Now);

        Assert.Equal((mia.PlayerId, Now.AddHours(1)), await test.Store.FindSessionAsync("token", Now.AddMinutes(59)));
        // The expiry moment itself is already outside the session: 59 minutes in it is found, at
        // exactly one hour it is not.
        Assert.Null(await test.Store.FindSessionAsync("token", Now.AddHours(1)));
        Assert.Null(await test.Store.FindSessionAsync("forged", Now));
    }

    [SkippableTheory]
    [MemberData(nameof(TestStore.Kinds), MemberType = typeof(TestStore))]
    public async Task UserDataKeepsEveryCharacterAndUpdatesOnlyTheGivenKeys(StoreKind kind)
    {
        await using var test = await TestStore.CreateAsync(kind);
        var mia = Account();
        await test.Store.FindOrCreateByCustomIdAsync("id", mia);
        // Mixes quotes, SQL text, a backslash, the LIKE wildcards, Chinese, an emoji and an
        // accented letter, to catch both quoting and encoding losses.
        const string tricky = "'; DROP TABLE user_data; -- \" \\ % _ 小兔 🐇 é";
        await test.Store.SaveUserDataAsync(mia.PlayerId, new Dictionary<string, string> { ["map"] = tricky, ["cardequip"] = "" }, Now);
        // Names only "cardequip", so "map" must survive from the save before.
        await test.Store.SaveUserDataAsync(mia.PlayerId, new Dictionary<string, string> { ["cardequip"] = "11-" }, Now);

        var data = await test.Store.LoadUserDataAsync(mia.PlayerId);
        Assert.Equal(new Dictionary<string, string> { ["map"] = tricky, ["cardequip"] = "11-" }, data);
        // An unknown player yields an empty dictionary, not null or an exception.
        Assert.Empty(await test.Store.LoadUserDataAsync("someone-else"));
    }

    [SkippableTheory]
    [MemberData(nameof(TestStore.Kinds), MemberType = typeof(TestStore))]
    public async Task ConcurrentSavesOfOnePlayerNeverLeaveAMixedRecord(StoreKind kind)
    {
        await using var test = await TestStore.CreateAsync(kind);
        // A second store over the same database means that a lock held inside one store object
        // cannot be enough to keep saves whole.
        await using var secondNode = test.Reopen();
        var mia = Account();
        await test.Store.FindOrCreateByCustomIdAsync("id", mia);
        var keys = new[] { "cardowned", "cardequip", "mothership", "map", "achievement" };
        var torn = 0;

        // Writes one tag, such as "3.7", under all five keys and reads the record back. Another
        // writer may have saved in between, so the tag seen need not be its own; it must only be
        // the same under every key.
        async Task Writer(IBackendStore store, int writer)
        {
            for (var round = 0; round < 25; round++)
            {
                var tag = $"{writer}.{round}";
                await store.SaveUserDataAsync(mia.PlayerId, keys.ToDictionary(k => k, _ => tag), Now);
                var seen = await store.LoadUserDataAsync(mia.PlayerId);
                if (seen.Values.Distinct().Count() != 1)
                {
                    // Writers run on several threads, so a plain increment could lose counts.
                    Interlocked.Increment(ref torn);
                }
            }
        }

        // Writers 0, 2 and 4 use the first store and 1, 3 and 5 the second, for 150 saves in all.
        await Task.WhenAll(Enumerable.Range(0, 6).Select(w => Task.Run(() => Writer(w % 2 == 0 ? test.Store : secondNode, w))));

        Assert.Equal(0, torn);
        var last = await test.Store.LoadUserDataAsync(mia.PlayerId);
        // The count guards against missing keys, which the check for a single distinct value would
        // not notice.
        Assert.Equal(5, last.Count);
        Assert.Single(last.Values.Distinct());
    }
}
