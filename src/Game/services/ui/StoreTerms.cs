namespace zolt;

/// <summary>The term keys of the store dialog; a product's title is <see cref="Product"/> + its catalogue name.</summary>
[TermKeys]
public static class StoreTerms
{
    public const string Title = "Store/title";
    public const string Question = "Store/question";
    public const string Buy = "Store/buy";
    public const string Cancel = "Store/cancel";
    [TermPrefix] public const string Product = "Product/";

    /// <summary>
    /// The term's text, or the fallback where localization is not started or the term is missing: a store
    /// dialog still asks something readable.
    /// </summary>
    public static string Get(string key, string fallback)
    {
        var service = GameServices.Localization;
        return service != null && service.TryTranslate(key, out var text) && text.Length > 0 ? text : fallback;
    }

    /// <summary>"Buy {product title} for {price}?" in the player's language; the dialog's own question without the terms.</summary>
    public static string QuestionFor(LastGate.Engine.Services.FakeStoreDialog dialog)
    {
        ArgumentNullException.ThrowIfNull(dialog);
        var format = Get(Question, "");
        var name = Get(Product + dialog.Product.Name, "");
        if (format.Length == 0 || name.Length == 0) return dialog.Question;
        return LastGate.Engine.Localization.SafeFormat.Format(format, name, dialog.PriceText);
    }
}
