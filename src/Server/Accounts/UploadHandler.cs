namespace Tidehold.Server;

using Tidehold.Protocol;

/// <summary>Stores a picture for sharing. Each player has one place per file type, which bounds the folder.</summary>
public sealed class UploadHandler : IAccountHandler<CUploadFile, SUploadFile>
{
    public Route Route => new("POST", "/api/helpers/upload_file");

    public static string FolderOf(ServerOptions options) => Path.Combine(options.DataFolder, "uploads");

    public SUploadFile Handle(AccountCall call, CUploadFile request)
    {
        if (request.File is not { FileType: "jpg" or "png", FileData.IsEmpty: false } picture)
            throw new Refusal(ErrorCode.ParameterError);

        var folder = Directory.CreateDirectory(FolderOf(call.Realm.Options)).FullName;
        var name = $"{call.Account.Key}.{picture.FileType}";
        System.IO.File.WriteAllBytes(Path.Combine(folder, name), picture.FileData.Span);
        return new() { FileRul = $"http://{call.Host}{Paths.Uploads}{name}" };
    }
}
