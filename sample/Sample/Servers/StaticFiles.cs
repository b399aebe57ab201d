using Microsoft.AspNetCore.Http;

namespace Korvane.Sample;

/// <summary>All that a content server has to do: answer a path with the file of that name.</summary>
public sealed class StaticFiles(string folder)
{
    public Task Answer(HttpContext context)
    {
        if (SafePath.TryCombine(folder, context.Request.Path.Value?.TrimStart('/'), out var path) && File.Exists(path))
        {
            context.Response.ContentLength = new FileInfo(path).Length;
            return context.Response.SendFileAsync(path);
        }

        context.Response.StatusCode = StatusCodes.Status404NotFound;
        return Task.CompletedTask;
    }
}
