using Microsoft.AspNetCore.Http;

namespace ContentServer;

/// Answers GET and HEAD with the file a path names under the root; paths that could leave the root, by name or through
/// a symbolic link, are refused.
internal sealed class StaticContent
{
    readonly string root;
    readonly string rootPrefix;
    readonly string realRootPrefix;

    public StaticContent(string root)
    {
        this.root = root;
        rootPrefix = WithSeparator(root);
        realRootPrefix = WithSeparator(RealPath.Of(root));
    }

    public async Task HandleAsync(HttpContext context)
    {
        var request = context.Request;
        var response = context.Response;
        if (!HttpMethods.IsGet(request.Method) && !HttpMethods.IsHead(request.Method))
        {
            response.StatusCode = StatusCodes.Status405MethodNotAllowed;
            response.Headers.Allow = "GET, HEAD";
            return;
        }
        var path = Resolve(request.Path.Value);
        if (path is null)
        {
            response.StatusCode = StatusCodes.Status400BadRequest;
            return;
        }
        var file = new FileInfo(path);
        if (!file.Exists)
        {
            response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }
        response.StatusCode = StatusCodes.Status200OK;
        response.ContentType = file.Extension.Equals(".json", StringComparison.OrdinalIgnoreCase) ? "application/json" : "application/octet-stream";
        // The length lets clients show download progress.
        response.ContentLength = file.Length;
        if (HttpMethods.IsGet(request.Method))
        {
            await response.SendFileAsync(path, context.RequestAborted).ConfigureAwait(false);
        }
    }

    /// <summary>The full path of the file a request path names inside the root, or null when the path is not plain.</summary>
    internal string? Resolve(string? requestPath)
    {
        if (string.IsNullOrEmpty(requestPath) || requestPath[0] != '/')
        {
            return null;
        }
        var segments = requestPath[1..].Split('/');
        if (!segments.All(IsPlainSegment))
        {
            return null;
        }
        var full = Path.GetFullPath(Path.Combine([root, .. segments]));
        return full.StartsWith(rootPrefix, StringComparison.Ordinal) && StaysInside(full) ? full : null;
    }

    bool StaysInside(string full)
    {
        try
        {
            return RealPath.Of(full).StartsWith(realRootPrefix, StringComparison.Ordinal);
        }
        catch (IOException)
        {
            // A link loop, or one that cannot be read.
            return false;
        }
    }

    static string WithSeparator(string path) => Path.EndsInDirectorySeparator(path) ? path : path + Path.DirectorySeparatorChar;

    // No empty, dot or hidden segments, no separators or drive marks of any system, nothing still percent-encoded.
    static bool IsPlainSegment(string segment) =>
        segment.Length > 0 && segment[0] != '.' && segment.IndexOfAny(['\\', ':', '%']) < 0 && !segment.Any(char.IsControl);
}
