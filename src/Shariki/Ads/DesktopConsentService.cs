using Shariki.Engine.Core;
using Shariki.Engine.Java;
using Shariki.Hosting;

namespace Shariki.Ads;

/// <summary>
/// The consent service on the desktop. Asked for its dialog, it opens the "Consent" screen over the current
/// one unless the player has answered before, in which case it hands the recorded answer to the callback at
/// once. Its record of the answer is its own, apart from the game's "GDPRConsent", as a real service's is.
/// </summary>
public sealed class DesktopConsentService : JavaService
{
    /// <summary>The service's own record in the engine's preferences: "agreed" or "declined".</summary>
    public const string AnswerKey = "ConsentDialog.Answer";

    public const string Shown = "The consent dialog asks the player.";

    private const string Agreed = "agreed";
    private const string Declined = "declined";

    public override object? Call(string method, object?[] args)
    {
        if (method != "getGDPRDialog")
        {
            throw NoSuchMethod(method, args);
        }
        var activity = Argument<JavaObject>(method, args, 2, 0).Service as GameWindowActivity ?? throw NoSuchMethod(method, args);
        var callback = Argument<JavaProxy>(method, args, 2, 1);
        if (callback.InterfaceName != GDPRCallback.InterfaceClass)
        {
            throw NoSuchMethod(method, args);
        }
        var request = ConsentRequest.Of(GameContext.Of(activity.Engine));
        request.Callback = callback;
        var prefs = activity.Engine.Prefs;
        if (prefs.HasKey(AnswerKey))
        {
            callback.Invoke("onConsentUpdate", prefs.GetString(AnswerKey) == Agreed);
        }
        else
        {
            Open(request);
        }
        return null;
    }

    /// <summary>The answer the player gave last, or null before the first.</summary>
    public static bool? Recorded()
    {
        var prefs = Prefs.Store;
        return prefs.HasKey(AnswerKey) ? prefs.GetString(AnswerKey) == Agreed : null;
    }

    /// <summary>Asks the player again, so that withdrawing consent is as easy as giving it.</summary>
    public static void AskAgain() => Open(ConsentRequest.Of(GameContext.Current));

    /// <summary>The player's answer from the dialog: recorded, then handed to whoever asked for the dialog.</summary>
    public static void Answer(bool consent)
    {
        var request = ConsentRequest.Of(GameContext.Current);
        request.Showing = false;
        Prefs.Store.SetString(AnswerKey, consent ? Agreed : Declined);
        // Saved at once: an answer lost to a crash would mean asking again.
        Prefs.Store.Save();
        request.Callback?.Invoke("onConsentUpdate", consent);
    }

    /// <summary>The dialog went away without an answer, as a scene load can take it.</summary>
    public static void Closed() => ConsentRequest.Of(GameContext.Current).Showing = false;

    private static void Open(ConsentRequest request)
    {
        if (request.Showing)
        {
            return;
        }
        request.Showing = true;
        Log.Info(Shown);
        request.Context.Engine.Scenes.Load(SceneNames.Consent, LoadSceneMode.Additive);
    }
}
