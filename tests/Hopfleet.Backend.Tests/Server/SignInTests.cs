/*
 * Drives the sign-in routes of a real server over HTTP, with one theory case per store kind, and
 * checks statuses, numeric error codes and returned identities. Each HTTP test starts its own
 * LoopbackServer, so accounts never carry over between cases. Requests go through PostAsync, which
 * turns a response into a status with either a body or an error. The steps inside a test build on
 * each other: a later login depends on what an earlier registration or link stored. The last test
 * needs no server and checks the password hasher directly.
 */
using System.Net;
using System.Net.Http.Json;
using Hopfleet.Backend.Tests.Support;
using Hopfleet.Contracts;

namespace Hopfleet.Backend.Tests.Server;

/// <summary>Register, e-mail login, guest and silent sign-in, and linking, over loopback HTTP on both stores.</summary>
public sealed class SignInTests
{
    /// <summary>
    /// A well-formed guest identifier with lower-case hex digits. The refusal cases below derive
    /// from it, so changing its form changes what they prove.
    /// </summary>
    private const string Guest = "GUEST_BUNNY0f8fad5b-d9cb-469f-a165-70867728950e";

    /// <summary>
    /// Exactly one of Body and Error is read from the response. A 204 has no content, and parsing
    /// that as JSON would throw, so Body stays default there; every non-success response must carry
    /// an ErrorResponse as JSON.
    /// </summary>
    private static async Task<(HttpStatusCode Status, T? Body, ErrorResponse? Error)> PostAsync<T>(HttpClient client, string route, object body)
    {
        var response = await client.PostAsJsonAsync(route, body);
        if (response.IsSuccessStatusCode)
        {
            return (response.StatusCode, response.StatusCode == HttpStatusCode.NoContent ? default : await response.Content.ReadFromJsonAsync<T>(), null);
        }

        return (response.StatusCode, default, await response.Content.ReadFromJsonAsync<ErrorResponse>());
    }

    [SkippableTheory]
    [MemberData(nameof(TestStore.Kinds), MemberType = typeof(TestStore))]
    public async Task RegisteredAccountsLogInByEmailInAnyCaseAndRefuseWrongOnes(StoreKind kind)
    {
        await using var server = await LoopbackServer.StartAsync(kind);
        using var client = server.Client();
        // Holds a quote, SQL text, Chinese characters and an emoji outside the basic plane; the
        // login below must return it unchanged, so it has to pass through JSON and the store
        // intact.
        const string name = "Ro'); DROP TABLE accounts;-- 小兔 🐇";
        var registered = await server.RegisterAsync("Mia.Hop@example.com", name);

        // The address differs in case on both sides of the @, and "secret-1" is the default
        // password of RegisterAsync.
        var login = await PostAsync<SignInResponse>(client, Routes.EmailLogin, new EmailLoginRequest("mia.hop@EXAMPLE.com", "secret-1"));
        Assert.Equal((registered.PlayerId, name), (login.Body!.PlayerId, login.Body.DisplayName));
        // A login issues a session token of its own instead of handing back the one from
        // registration.
        Assert.NotEqual(registered.SessionToken, login.Body.SessionToken);

        var again = await PostAsync<SignInResponse>(client, Routes.Register, new RegisterRequest("Other", "MIA.HOP@example.com", "secret-2"));
        // Uses the password that the refused registration just offered. The 401 therefore also
        // shows that the conflict left the first account's password in place.
        var wrong = await PostAsync<SignInResponse>(client, Routes.EmailLogin, new EmailLoginRequest("mia.hop@example.com", "secret-2"));
        var unknown = await PostAsync<SignInResponse>(client, Routes.EmailLogin, new EmailLoginRequest("nobody@example.com", "secret-1"));
        Assert.Equal((HttpStatusCode.Conflict, 1002), (again.Status, again.Error!.Code));
        Assert.Equal((HttpStatusCode.Unauthorized, 1003), (wrong.Status, wrong.Error!.Code));
        Assert.Equal((HttpStatusCode.NotFound, 1001), (unknown.Status, unknown.Error!.Code));
        Assert.DoesNotContain("secret", wrong.Error.Message, StringComparison.OrdinalIgnoreCase);
    }

    [SkippableTheory]
    [MemberData(nameof(TestStore.Kinds), MemberType = typeof(TestStore))]
    public async Task OnlyAGuestIdentifierCreatesAnAccountAndItComesBackToTheSameOne(StoreKind kind)
    {
        await using var server = await LoopbackServer.StartAsync(kind);
        using var client = server.Client();

        var first = await PostAsync<SignInResponse>(client, Routes.CustomIdLogin, new CustomIdLoginRequest(Guest, true));
        // Asks for creation again, yet must find the existing account: same player id, with
        // Created now false.
        var second = await PostAsync<SignInResponse>(client, Routes.CustomIdLogin, new CustomIdLoginRequest(Guest, true));
        Assert.True(first.Body!.Created);
        Assert.Equal((first.Body.PlayerId, false), (second.Body!.PlayerId, second.Body.Created));

        // An identifier of any other form, or one the device asks not to create, is never made into an account.
        foreach (var id in new[] { first.Body.PlayerId + "Quenmarl", CustomIdentifier.NewDeviceCredential(), "GUEST_BUNNY-short", Guest.ToUpperInvariant() })
        {
            // Creation is requested each time, so the form alone causes the 404. The last
            // identifier differs from the accepted one only in letter case, for example 0F8FAD5B
            // for 0f8fad5b.
            var refused = await PostAsync<SignInResponse>(client, Routes.CustomIdLogin, new CustomIdLoginRequest(id, true));
            Assert.Equal((HttpStatusCode.NotFound, 1001), (refused.Status, refused.Error!.Code));
        }

        // Swapping 0 for 1 gives a valid but unused identifier (0f8fad5b becomes 1f8fad5b), so
        // only the false flag can explain the refusal.
        var notCreated = await PostAsync<SignInResponse>(client, Routes.CustomIdLogin, new CustomIdLoginRequest(Guest.Replace('0', '1'), false));
        Assert.Equal(HttpStatusCode.NotFound, notCreated.Status);
    }

    [SkippableTheory]
    [MemberData(nameof(TestStore.Kinds), MemberType = typeof(TestStore))]
    public async Task ALinkedDeviceCredentialSignsInSilentlyAndAReplacedOneNoLonger(StoreKind kind)
    {
        await using var server = await LoopbackServer.StartAsync(kind);
        var mia = await server.RegisterAsync("mia@example.com");
        var leo = await server.RegisterAsync("leo@example.com");
        using var asMia = server.Client(mia.SessionToken);
        using var asLeo = server.Client(leo.SessionToken);
        var (first, second) = (CustomIdentifier.NewDeviceCredential(), CustomIdentifier.NewDeviceCredential());

        // The null says that no earlier credential is being replaced.
        Assert.Equal(HttpStatusCode.NoContent, (await PostAsync<object>(asMia, Routes.CustomIds, new LinkCustomIdRequest(first, null))).Status);
        var silent = await PostAsync<SignInResponse>(asMia, Routes.CustomIdLogin, new CustomIdLoginRequest(first, false));
        // Leo was registered under the default name "Mia" too, so the player id is what tells the
        // two accounts apart.
        Assert.Equal((mia.PlayerId, "Mia"), (silent.Body!.PlayerId, silent.Body.DisplayName));

        var stolen = await PostAsync<object>(asLeo, Routes.CustomIds, new LinkCustomIdRequest(first, null));
        // Mia is signed in and the identifier is unclaimed, so the 400 comes from its form.
        var guessable = await PostAsync<object>(asMia, Routes.CustomIds, new LinkCustomIdRequest(mia.PlayerId + "Quenmarl", null));
        using var anonymous = server.Client();
        // This attempt must leave the second credential unlinked, because the replacement below
        // still needs it to be free.
        var unsigned = await PostAsync<object>(anonymous, Routes.CustomIds, new LinkCustomIdRequest(second, null));
        Assert.Equal((HttpStatusCode.Conflict, 1005), (stolen.Status, stolen.Error!.Code));
        Assert.Equal((HttpStatusCode.BadRequest, 1000), (guessable.Status, guessable.Error!.Code));
        Assert.Equal((HttpStatusCode.Unauthorized, 1004), (unsigned.Status, unsigned.Error!.Code));

        // Links the second credential and drops the first in one request. The two anonymous logins
        // that follow carry no session token, so the credential alone decides their result.
        Assert.Equal(HttpStatusCode.NoContent, (await PostAsync<object>(asMia, Routes.CustomIds, new LinkCustomIdRequest(second, first))).Status);
        Assert.Equal(HttpStatusCode.NotFound, (await PostAsync<SignInResponse>(anonymous, Routes.CustomIdLogin, new CustomIdLoginRequest(first, false))).Status);
        Assert.Equal(mia.PlayerId, (await PostAsync<SignInResponse>(anonymous, Routes.CustomIdLogin, new CustomIdLoginRequest(second, false))).Body!.PlayerId);
    }

    [Fact]
    public void NewPasswordHashesUseTheSlowDefault()
    {
        // LoopbackServer lowers the iteration count for speed, so the default is checked here, by
        // reading it from the prefix of the stored text.
        var stored = PasswordHasher.Hash("secret-1");
        Assert.StartsWith("pbkdf2-sha512$210000$", stored, StringComparison.Ordinal);
        Assert.True(PasswordHasher.Verify("secret-1", stored));
        Assert.False(PasswordHasher.Verify("secret-2", stored));
        // The salt part contains a hyphen, which standard Base64 does not allow; Verify must
        // answer false for such a record, not throw.
        Assert.False(PasswordHasher.Verify("secret-1", "pbkdf2-sha512$1$not-base64$AA=="));
    }
}
