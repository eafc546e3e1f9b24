namespace Sdk.Review;

/// <summary>The ticket a successful review request hands to the launch call.</summary>
public sealed class ReviewInfo
{
    internal ReviewInfo() { }
}
