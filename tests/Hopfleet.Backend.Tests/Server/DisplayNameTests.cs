/*
 * Registers one display name per case on a fresh server and follows one of two paths. An accepted
 * name must come back unchanged; a refused one must give an error naming the reason, and a login
 * afterwards must find no account.
 */
using System.Net;
using System.Net.Http.Json;
using Hopfleet.Backend.Tests.Support;
using Hopfleet.Contracts;

namespace Hopfleet.Backend.Tests.Server;

/// <summary>Display names that would reorder, break or smear the text around them are refused at registration, with a message that says why.</summary>
public sealed class DisplayNameTests
{
    /// <summary>
    /// The third value is null for an accepted name, otherwise a word the error message must
    /// contain. The accepted rows guard against refusing too much: two combining marks on one
    /// letter pass while four fail, and the joiner inside an emoji passes although direction
    /// characters are refused.
    /// </summary>
    public static TheoryData<string, string, string?> Names() => new()
    {
        { "plain", "Mia Hop", null },
        { "accents", "Zoë Ngọc", null },
        { "decomposed accents", "Ngo\u0323\u0302c", null },
        { "right to left letters", "سارة", null },
        { "thai tone marks", "สมชาย", null },
        { "emoji joined", "👩\u200D🚀 Ana", null },
        { "right-to-left override", "Mia\u202Egnp.exe", "direction" },
        { "isolate", "\u2067Mia\u2069", "direction" },
        { "direction mark", "Mia\u200F", "direction" },
        { "arabic letter mark", "Mia\u061C", "direction" },
        { "bell", "Mia\u0007", "control" },
        { "line break", "Mia\nLeo", "control" },
        { "line separator", "Mia\u2028Leo", "control" },
        { "four marks stacked", "Mia" + "\u0301\u0302\u0303\u0304", "marks" },
        { "pile of marks", "Z" + string.Concat(Enumerable.Repeat("\u0336\u0489", 10)) + "oe", "marks" },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public async Task NamesThatUpsetTheTextAroundThemAreRefusedSayingWhy(string caseName, string displayName, string? refusedFor)
    {
        await using var server = await LoopbackServer.StartAsync(StoreKind.Sqlite);
        using var client = server.Client();

        var response = await client.PostAsJsonAsync(Routes.Register, new RegisterRequest(displayName, "mia@example.com", "secret-1"));

        if (refusedFor is null)
        {
            // Assert.True is used for its message, which puts the case name in the failure.
            Assert.True(response.StatusCode == HttpStatusCode.OK, caseName);
            // The comparison is ordinal, so a server that composed the decomposed accents into
            // single characters would fail here.
            Assert.Equal(displayName, (await response.Content.ReadFromJsonAsync<SignInResponse>())!.DisplayName);
            return;
        }

        var error = await response.Content.ReadFromJsonAsync<ErrorResponse>();
        Assert.Equal((HttpStatusCode.BadRequest, 1000), (response.StatusCode, error!.Code));
        Assert.Contains(refusedFor, error.Message, StringComparison.Ordinal);
        // The email and password were valid, so 404 means the refused registration left no account
        // behind.
        var login = await client.PostAsJsonAsync(Routes.EmailLogin, new EmailLoginRequest("mia@example.com", "secret-1"));
        Assert.Equal(HttpStatusCode.NotFound, login.StatusCode);
    }
}
