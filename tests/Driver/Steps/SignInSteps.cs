namespace Tidehold.Driver;

/// <summary>The weekly sign-in that the main interface offers once.</summary>
public static class SignInSteps
{
    private const string Modules = "tables/Configs/CommonConfig/common.json";

    extension(Journey journey)
    {
        /// <summary>Opens the weekly sign-in from the first level on, where it waits for level 19.</summary>
        public Journey WithWeeklySignInFromTheStart()
        {
            journey.ContentOverrides[Modules] = new ContentFolder(ContentFolder.Locate())
                .ReadText(Modules)
                .Replace(
                    "\"id\":21,\"unlockType\":5,\"unlockValue\":19",
                    "\"id\":21,\"unlockType\":5,\"unlockValue\":1"
                );
            return journey;
        }
    }
}
