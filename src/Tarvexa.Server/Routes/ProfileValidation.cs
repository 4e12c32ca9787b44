/*
 * Adapts the shared PlayerProfileValidation, which reports bad input by throwing, to routes that
 * return results. Validate gives either the normalised fields or a ready 400 answer in error, and
 * both the player's and the administrator's profile edits call it.
 */
using System.Globalization;
using Tarvexa.Online;
using Tarvexa.Server.Http;

namespace Tarvexa.Server.Routes;

/// <summary>Profile fields through the shared validator; a refusal becomes a 400 with its Persian message.</summary>
public static class ProfileValidation
{
    public sealed record ValidProfile(string Username, int AvatarId, string MobileNumber, int? Age);

    /// <summary>
    /// Exactly one of the two is set: a profile with a null error, or null with an error. Callers
    /// test the return value and then rely on that.
    /// </summary>
    public static ValidProfile? Validate(string? username, int avatarId, string? mobileNumber, int? age, out IResult? error)
    {
        error = null;
        try
        {
            // The fields are checked in this order and the first failure is the one reported.
            // ParseAge takes text, so a given age is formatted culture-independently first; a null
            // age skips the check.
            return new ValidProfile(
                PlayerProfileValidation.NormalizeUsername(username),
                PlayerProfileValidation.ValidateAvatarId(avatarId),
                PlayerProfileValidation.NormalizeMobile(mobileNumber),
                age is null ? null : PlayerProfileValidation.ParseAge(age.Value.ToString(CultureInfo.InvariantCulture)));
        }
        catch (ArgumentException e)
        {
            error = ApiResults.BadRequest("invalid_profile", FirstLine(e));
            return null;
        }
    }

    /// <summary>The validator's text without the parameter line that follows it.</summary>
    private static string FirstLine(ArgumentException e)
    {
        var message = e.Message;
        // Cuts at the first CR or LF; a message without a line break is returned whole.
        var lineEnd = message.IndexOfAny(['\r', '\n']);
        return lineEnd < 0 ? message : message[..lineEnd];
    }
}
