namespace Dotlines.Game.Screens;

using Dotlines.Engine;
using Dotlines.Game.Progression;
using Dotlines.Game.Ui;

#pragma warning disable CS8981 // the rating popup's content keeps the name the rest of the game knows it by

/// <summary>The rating popup's content: five stars that only light up, and the confirm button. Confirming
/// records that the player rated the game, opens the store page when three or more stars were given, and
/// thanks the player. The store page is the build's setting.</summary>
public sealed class rate : MonoBehaviour
{
    public const string PopupThanks = "thks";

    public Image? star1;
    public Image? star2;
    public Image? star3;
    public Image? star4;
    public Image? star5;

    /// <summary>Whether confirming opens the store page.</summary>
    public bool url;

    /// <summary>The confirm button: it can be pressed only once a star is lit, so no rating is thanked for
    /// before the player gave one.</summary>
    public Button? confirmButton;

    /// <summary>The store page this build links to; empty when it targets none.</summary>
    public string urlTest2 = "";

    public void Star1() => Star(1);
    public void Star2() => Star(2);
    public void Star3() => Star(3);
    public void Star4() => Star(4);
    public void Star5() => Star(5);

    protected override void Start() => ShowConfirm();

    private bool AnyStarLit => star1 is { enabled: true } || star2 is { enabled: true } || star3 is { enabled: true }
        || star4 is { enabled: true } || star5 is { enabled: true };

    private void ShowConfirm()
    {
        if (confirmButton != null) confirmButton.interactable = AnyStarLit;
    }

    private void Star(int n)
    {
        var stars = new[] { star1, star2, star3, star4, star5 };
        for (int i = 0; i < n; i++)
            if (stars[i] != null) stars[i]!.enabled = true;
        url = n >= 3;
        ShowConfirm();
    }

    public void confirm()
    {
        if (!AnyStarLit) return;
        PlayerPrefs.SetInt(PrefKeys.Rate, 1);
        if (url) OpenStorePage();
        // The rating is done with: the thanks replace the stars rather than sit on top of them.
        GetComponent<Popup>()?.Hide(false);
        PopupManager.Instance?.Show(PopupThanks);
    }

    private void OpenStorePage()
    {
        // Only a web page is handed to the desktop's opener, whatever the build was given.
        if (Uri.TryCreate(urlTest2, UriKind.Absolute, out var page) && (page.Scheme == Uri.UriSchemeHttps || page.Scheme == Uri.UriSchemeHttp))
            Application.OpenURL(page.AbsoluteUri);
        else if (urlTest2.Length == 0)
            Log.Info("[rate] this build links to no store page");
        else
            Log.Warning("[rate] the store page '" + urlTest2 + "' is not a web address; it is not opened");
    }
}
