namespace Curbside.Game.Menus;

public sealed partial class PolicyController
{
    /// <summary>The policy in one language: three sections, each a title and lines already wrapped by "\n", and the
    /// line that tells how to withdraw. Markup: &lt;b&gt;, &lt;i&gt; and &lt;size=N&gt;, each closed on its own line.</summary>
    public sealed class Texts
    {
        public string PrivacyTitle = "Information about privacy:";
        public string Privacy = "";
        public string Withdraw = "You can <b>REVOKE YOUR CONSENT AT ANY TIME</b> by uninstalling this app.";
        public string LicenseTitle = "End User License Agreement (EULA):";
        public string License = "";
        public string ProductTitle = "Product-Specific Agreement & Information: ";
        public string Product = "";
    }
}
