using Spinvale.Platform.Core;
using Spinvale.Platform.Net;

namespace Spinvale.Lobby;

/// <summary>
/// The content server as the app reaches it: plain HTTP GETs of file names appended to its base address, whose
/// path ends in the folder "spinvale/". Only a reply with a success status counts as a success.
/// </summary>
public sealed class ContentServer
{
    public const string BaseFolder = "spinvale/";

    public ContentServer(Uri baseURL)
    {
        if (!baseURL.IsAbsoluteUri || baseURL.Scheme is not ("http" or "https"))
            throw new ArgumentException($"The content server address '{baseURL}' is not an http or https address.", nameof(baseURL));
        if (!baseURL.AbsolutePath.EndsWith("/" + BaseFolder, StringComparison.Ordinal))
            throw new ArgumentException($"The content server address '{baseURL}' must end in the folder \"{BaseFolder}\".", nameof(baseURL));
        this.baseURL = baseURL;
    }

    public Uri baseURL { get; }

    /// <summary>The content server of the world, when the shell has one.</summary>
    public static ContentServer? Of(World world) => world.Instances.Get<ContentServer>();

    /// <summary>The address of a published file: the base address followed by the file name as plain text.</summary>
    public string Url(string fileName) => baseURL.AbsoluteUri + fileName;

    public Task<HttpOutcome> Get(World world, string fileName) => world.Http.Get(Url(fileName));
}
