using Hopfleet.Core;

namespace Hopfleet.Screens;

#pragma warning disable IDE1006 // loaded and firstTimeLoad are the names the home menu calls the pages by

/// <summary>
/// One page of the home menu. The home loading routine hands it the menu each time the home
/// screens are built; the menu prepares it every time it slides in.
/// </summary>
public abstract class HomePage : GameBehaviour
{
    /// <summary>False until the menu first shows the page after a build.</summary>
    public bool loaded;

    public HomeMenu? home;

    /// <summary>The page's title in its title bar; the menu labels it with the page's word.</summary>
    public Text? titleLabel;

    /// <summary>Called by the home loading routine every time the home screens are built.</summary>
    public virtual void firstTimeLoad(HomeMenu homeInput) => home = homeInput;

    /// <summary>Called by the menu each time the page slides in.</summary>
    public abstract void Prepare();

    /// <summary>Labels the page in the current language; called at load and after a language change.</summary>
    public virtual void SetWords()
    {
    }

    /// <summary>Esc on the page: closes an open dialog or panel and returns true, else false (the menu then closes the page).</summary>
    public virtual bool CloseInnerPanel() => false;

    /// <summary>The keyboard focus moved to a control of the page: a scrolled page brings it into view.</summary>
    public virtual void Focused(Button control)
    {
    }

    /// <summary>The control the keyboard focus starts on when the page is shown.</summary>
    public virtual Button? DefaultFocus => null;

    /// <summary>The open dialog or panel, if any: keyboard focus stays inside it.</summary>
    public virtual GameObject? OpenPanel => null;
}
