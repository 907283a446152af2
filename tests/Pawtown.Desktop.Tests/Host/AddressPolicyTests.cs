/*
 * Checks which addresses the policy lets through: web and mail addresses by default, and further
 * schemes once AllowScheme has accepted them. IsAllowed gives a verdict and a reason, and the
 * reason must be empty exactly when the address passes.
 */
using Pawtown.Desktop.Host;

namespace Pawtown.Desktop.Tests.Host;

public sealed class AddressPolicyTests
{
    [Theory]
    [InlineData("https://example.org/game?id=1&ref=menu", true)]
    [InlineData("http://example.org", true)]
    [InlineData("HTTPS://EXAMPLE.ORG/", true)]
    [InlineData("mailto:team@example.org?subject=Hi", true)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("example.org/page", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("C:\\Windows\\notepad.exe", false)]
    [InlineData("\\\\server\\share\\run.exe", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("market://details?id=com.pawtown.game", false)]
    [InlineData("sharetext://hello", false)]
    [InlineData("-d https://example.org", false)]
    [InlineData("--help", false)]
    [InlineData("https://example.org/a b", false)]
    [InlineData("https://example.org/\nrm -rf", false)]
    [InlineData("https:///nohost", false)]
    [InlineData("https:", false)]
    public void Only_absolute_web_and_mail_addresses_pass_by_default(string? address, bool allowed)
    {
        var policy = new AddressPolicy();

        Assert.Equal(allowed, policy.IsAllowed(address, out var reason));
        Assert.Equal(allowed, reason.Length == 0);
    }

    [Fact]
    public void A_scheme_named_in_the_settings_is_allowed_but_never_file_or_script()
    {
        var policy = new AddressPolicy();

        Assert.True(policy.AllowScheme("market"));
        Assert.False(policy.AllowScheme("file"));
        Assert.False(policy.AllowScheme("JavaScript"));
        Assert.False(policy.AllowScheme("not a scheme"));

        Assert.True(policy.IsAllowed("market://details?id=com.pawtown.game", out _));
        // Asked again after AllowScheme returned false, to catch a scheme that was refused in the
        // answer but stored all the same.
        Assert.False(policy.IsAllowed("file:///etc/passwd", out _));
        Assert.Contains("market", policy.AllowedSchemes);
    }
}
