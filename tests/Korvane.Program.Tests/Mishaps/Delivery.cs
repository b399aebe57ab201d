namespace Korvane.Program.Tests;

/// <summary>How the launcher's bundles and scripts reach the device.</summary>
public enum Delivery
{
    Packages,
    SingleBundles,

    /// <summary>Updates are off, so they are copied out of the application.</summary>
    Packaged,
}
