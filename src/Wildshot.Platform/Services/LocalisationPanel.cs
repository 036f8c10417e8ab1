using Wildshot.Platform.Engine.SceneGraph;
using Wildshot.Platform.Engine.Storage;

namespace Wildshot.Platform.Services;

/// <summary>
/// The language choice of the localisation service: offered once (the offer is remembered under
/// <see cref="OfferedKey"/>), and the language picked is kept under <see cref="ChoiceKey"/> and switched to.
/// </summary>
public sealed class LocalisationPanel : Component
{
    public const string OfferedKey = "Language";
    public const string ChoiceKey = "LanguageName";

    public string[] Languages = ["English"];
    public SavedSettings? Store;

    /// <summary>The language picked, or the first of <see cref="Languages"/> before any choice.</summary>
    public string CurrentLanguage
    {
        get
        {
            var chosen = RequireStore().GetString(ChoiceKey);
            return Array.IndexOf(Languages, chosen) >= 0 ? chosen : Languages.Length > 0 ? Languages[0] : "";
        }
    }

    /// <summary>Shows the panel unless it was offered before; true when it was shown now.</summary>
    public bool OfferOnce()
    {
        var store = RequireStore();
        if (store.GetInt(OfferedKey) == 1) return false;
        SceneObject.SetActive(true);
        store.SetInt(OfferedKey, 1);
        return true;
    }

    /// <summary>Keeps language <paramref name="index"/> of <see cref="Languages"/> and closes the panel.</summary>
    public void Choose(int index)
    {
        if (index < 0 || index >= Languages.Length)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {Languages.Length} languages.");
        RequireStore().SetString(ChoiceKey, Languages[index]);
        // The choice takes effect at once: every label drawn from a text key follows it.
        World.GetSystem<Localisation>()?.Use(Languages[index]);
        SceneObject.SetActive(false);
    }

    private SavedSettings RequireStore() => Store ?? throw new InvalidOperationException("The language panel has no store.");
}
