using System.Text.RegularExpressions;
using Hopfleet.Core;

namespace Hopfleet.Online;

#pragma warning disable IDE1006 // the game's names for this component, its fields and operations

/// <summary>
/// The sign-in panel: checks the input, starts a registration, an e-mail login or guest play
/// through the backend wrapper, and shows the outcome — the refusal sound and a shake for a
/// failure, a rebuild of the home screens for a success. While a request is out the panel ignores
/// further presses and says that it is waiting.
/// </summary>
public sealed partial class loginUI : GameBehaviour
{
    /// <summary>The whole e-mail text must match; \w is Unicode's word character, the match is case-sensitive.</summary>
    public const string MatchEmailPattern =
        @"^(([\w-]+\.)+[\w-]+|([a-zA-Z]{1}|[\w-]{2,}))@((([0-1]?[0-9]{1,2}|25[0-5]|2[0-4][0-9])\.([0-1]?[0-9]{1,2}|25[0-5]|2[0-4][0-9])\.([0-1]?[0-9]{1,2}|25[0-5]|2[0-4][0-9])\.([0-1]?[0-9]{1,2}|25[0-5]|2[0-4][0-9])){1}|([a-zA-Z]+[\w-]+\.)+[a-zA-Z]{2,4})$";

    public const float RefusalShakeSeconds = 1f;

    /// <summary>The state line's size, and the smaller one a refusal's message takes so that two lines fit.</summary>
    public const float StatusFontSize = 44f;
    public const float RefusalFontSize = 28f;

    public InputField? email;
    public InputField? nameInput;
    public InputField? password;
    public bool inprogress;

    /// <summary>Template: the guest button, offered only to a device that has no identifier yet.</summary>
    public Button? guestButton;

    /// <summary>Template: the line that says whether and as whom the player is signed in, or that a request is out.</summary>
    public Text? status;

    /// <summary>Template: the labels that show the settings page's words 0 to 5 (log in, register, guest, the three field hints).</summary>
    public Text[] words = [];

    /// <summary>Template: the confirm and refusal sounds and the source that plays them.</summary>
    public AudioSource? sound;
    public AudioClip? confirmClip;
    public AudioClip? refusalClip;

    /// <summary>Raised when a registration succeeds during the first run, for the first-run panel to close itself.</summary>
    [field: NotCopied]
    public event Action? FirstRunLoginDone;

    [NotCopied] private Routine? _shake;
    [NotCopied] private GameObject[] _shaking = [];
    [NotCopied] private System.Numerics.Vector3[] _shakingRest = [];

    private backendManager? Backend => PlayerManager.backend;

    [NotCopied] private (bool, string, string, string?) _shown;

    /// <summary>Why the last request was refused, shown on the state line until the next press.</summary>
    [NotCopied] private string? _refusal;

    /// <summary>True while a refusal shake runs.</summary>
    public bool IsShaking => _shake is { IsRunning: true };

    public void registerOperation()
    {
        if (inprogress || email is null || nameInput is null || password is null)
        {
            return;
        }

        var name = nameInput.Text;
        if (name == "-" || name.Length < 3)
        {
            Refuse(nameInput.GameObject);
        }
        else if (!IsEmail(email.Text))
        {
            Refuse(email.GameObject);
        }
        else if (password.Text.Length <= 5)
        {
            Refuse(password.GameObject);
        }
        else
        {
            Send(b => b.register(name, email.Text, password.Text, this, PlayerManager));
        }
    }

    public void loginOperation()
    {
        if (inprogress || email is null || password is null)
        {
            return;
        }

        if (!IsEmail(email.Text))
        {
            Refuse(email.GameObject);
        }
        else if (password.Text.Length <= 5)
        {
            Refuse(password.GameObject);
        }
        else
        {
            Send(b => b.loginWithEmail(email.Text, password.Text, this, PlayerManager));
        }
    }

    /// <summary>Starts a guest account; a device that already has an identifier keeps it.</summary>
    public void startGuest()
    {
        var pm = PlayerManager;
        if (pm.customerId != "-" || Backend is null)
        {
            Play(refusalClip);
            return;
        }

        pm.customerId = Contracts.CustomIdentifier.Guest(World.Guids.NewGuid());
        Backend.loginWithClientID(pm);
        ShowState();
    }

    public void invokeLoginFailure(Contracts.BackendError error)
    {
        inprogress = false;
        _refusal = error.Message;
        Play(refusalClip);
        GameObject[] fields = error.Code == Contracts.BackendError.AccountNotFound || password is null
            ? [email!.GameObject]
            : [email!.GameObject, password.GameObject];
        StartShake(fields);
        ShowState();
    }

    public void invokeRegisterSuccess()
    {
        inprogress = false;
        _refusal = null;
        ClearPassword();
        if (PlayerManager.tutorialState != 0)
        {
            PlayerManager.reloadHomeUI();
        }
        else
        {
            FirstRunLoginDone?.Invoke();
        }

        ShowState();
    }

    public void invokeLoginSuccess()
    {
        inprogress = false;
        _refusal = null;
        ClearPassword();
        PlayerManager.reloadHomeUI();
        ShowState();
    }

    /// <summary>Shakes the objects for <paramref name="time"/> seconds, then puts them back.</summary>
    public System.Collections.IEnumerator shake2(GameObject[] toShake, float time) => Shake.Routine(World, toShake, time);

    protected override void Start()
    {
        // The language file is read when the player manager starts, after the panel was built.
        var texts = ConfigManager.settingMenuWords;
        for (var i = 0; i < words.Length && i < texts.Length; i++)
        {
            words[i].Value = texts[i];
        }

        ShowState();
    }

    protected override void Update()
    {
        // The identifier and the sign-in change outside the panel too (silent sign-in at start).
        if (guestButton is not null)
        {
            guestButton.Interactable = PlayerManager.customerId == "-";
        }

        if (_shown != (inprogress, PlayerManager.displayedName, PlayerManager.customerId, _refusal))
        {
            ShowState();
        }
    }

    private void Send(Action<backendManager> request)
    {
        if (Backend is not { } backend)
        {
            Play(refusalClip);
            return;
        }

        Play(confirmClip);
        inprogress = true;
        _refusal = null;
        ShowState();
        request(backend);
    }

    private void Refuse(GameObject field)
    {
        Play(refusalClip);
        StartShake([field]);
    }

    /// <summary>A shake that starts while one runs first puts the earlier one's objects back, so nothing drifts.</summary>
    private void StartShake(GameObject[] fields)
    {
        if (_shake is { IsRunning: true })
        {
            StopRoutine(_shake);
            for (var i = 0; i < _shaking.Length; i++)
            {
                _shaking[i].Transform.LocalPosition = _shakingRest[i];
            }
        }

        _shaking = fields;
        _shakingRest = [.. fields.Select(f => f.Transform.LocalPosition)];
        _shake = StartRoutine(shake2(fields, RefusalShakeSeconds));
    }

    private void ShowState()
    {
        if (status is null)
        {
            return;
        }

        var words = ConfigManager.loginMenuWords;
        var pm = PlayerManager;
        _shown = (inprogress, pm.displayedName, pm.customerId, _refusal);
        var refused = !inprogress && _refusal is not null;
        status.FontSize = refused ? RefusalFontSize : StatusFontSize;
        status.Value = inprogress ? words[0]
            : refused ? _refusal!
            : pm.displayedName != "-" && pm.customerId != "-" ? words[1] + pm.displayedName
            : pm.customerId != "-" ? words[3]
            : words[2];
    }

    private void ClearPassword() => password?.SetTextWithoutNotify("");

    private void Play(AudioClip? clip)
    {
        if (clip is not null)
        {
            sound?.PlayOneShot(clip);
        }
    }

    private static bool IsEmail(string text) => EmailPattern().IsMatch(text);

    [GeneratedRegex(MatchEmailPattern, RegexOptions.CultureInvariant)]
    private static partial Regex EmailPattern();
}
