/*
 * Decides whether a text may be opened as a web address, through checks that stop at the first
 * failure and word its reason for the caller's log.
 */
using System.Diagnostics.CodeAnalysis;

namespace Kennelry.Platform.Network;

/// <summary>The only addresses the game hands to the system: absolute http or https, with a host and no credentials.</summary>
public static class WebAddress
{
    public static bool TryParse(string? text, [NotNullWhen(true)] out Uri? address, out string problem)
    {
        address = null;
        if (string.IsNullOrWhiteSpace(text))
        {
            problem = "it is empty";
            return false;
        }

        if (text.Any(c => char.IsControl(c) || char.IsWhiteSpace(c)))
        {
            problem = "it contains spaces or control characters";
            return false;
        }

        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri))
        {
            problem = "it is not an absolute address";
            return false;
        }

        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            problem = $"its scheme is \"{uri.Scheme}\", not http or https";
            return false;
        }

        if (string.IsNullOrEmpty(uri.Host))
        {
            problem = "it has no host";
            return false;
        }

        if (!string.IsNullOrEmpty(uri.UserInfo))
        {
            problem = "it carries credentials";
            return false;
        }

        // Set only after the last check, so a false result comes with a null address, as
        // NotNullWhen tells callers.
        address = uri;
        problem = "";
        return true;
    }
}
