namespace Shared.Database;

/// <summary>A partner link of the data-sharing consent. A row of <c>gdpr_partner_link</c>.</summary>
public sealed class GdprPartnerLinkDTO : MasterVO
{
    /// <summary>Row id.</summary>
    public int Id;

    /// <summary>Partner name shown as a link.</summary>
    public string Title = "0";

    /// <summary>Address the link opens.</summary>
    public string Url = "0";
}
