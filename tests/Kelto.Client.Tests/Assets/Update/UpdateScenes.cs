using System.IO.Compression;
using Kelto.Client.Assets;
using Kelto.Client.Core;
using Kelto.Packer;
using Kelto.Packer.Updates;

namespace Kelto.Client.Tests;

/// <summary>What tests of the start do with a <see cref="RealClient"/>. Those that publish need it to have a package of its own.</summary>
internal static class UpdateScenes
{
    public const string SplitBundle = "res/sound_click.vexil3d";

    extension(RealClient client)
    {
        public string PatchRecord =>
            File.Exists(client.DataFile("Data/patch.info")) ? File.ReadAllText(client.DataFile("Data/patch.info")) : "";

        public string DataFile(string path) => client.Folder["home/data/" + path];

        /// <summary>Publishes the difference to a build of the sample in which some files are new or changed.</summary>
        public void Publish(params (string Path, byte[] Bytes)[] changes)
        {
            var next = client.Folder["next"];
            SamplePackage.CopyTo(next);
            var index = IndexFile.Read(Path.Combine(next, IndexFile.Name)).Concat(changes.Select(change => AssetFileInfo.Of(change.Path)));
            client.Folder.Write("next/" + IndexFile.Name, IndexFile.Write(index.DistinctBy(entry => entry.fileName)));
            foreach (var (path, bytes) in changes)
                File.WriteAllBytes(Path.Combine(next, PackageLayout.LoosePathOf(path)), bytes);
            UpdateSite.Publish(client.Package, next, client.Site);
        }

        /// <summary>Checks that the data directory holds every file of the last build published, where the client looks for it.</summary>
        public void AssertHoldsPublished()
        {
            foreach (var entry in IndexFile.Read(client.Folder["next/files.txt"]))
            {
                var published = client.Folder["next/" + PackageLayout.LoosePathOf(entry.fileName)];
                var isBundle = entry.fileName != entry.assetFile;
                var held = isBundle ? Util.ResourceMgr.GetAbsolutePath(entry.assetFile) : client.DataFile(entry.fileName);
                Assert.True(Util.CaleCRC32(published) == Util.CaleCRC32(held), $"{held} is not the published file.");
            }
        }

        /// <summary>Changes a file of the data directory as a faulty update would: its index entry follows, in a running client too.</summary>
        public void Rewrite(string path, string text)
        {
            var file = client.DataFile(path);
            File.WriteAllText(file, text);

            var entries = IndexFile.Read(client.DataFile(IndexFile.Name));
            var running = ResourceManager.Instance?.FindListed(path);
            foreach (var listed in entries.Where(entry => entry.fileName == path).Append(running).OfType<AssetFileInfo>())
                (listed.crcValue, listed.m_FileSize) = (Util.CaleCRC32(file), (uint)new FileInfo(file).Length);
            File.WriteAllText(client.DataFile(IndexFile.Name), IndexFile.Write(entries));
        }

        /// <summary>Makes the package one that lacks a bundle, and asks for a split pack.</summary>
        public void LeaveOutOfPackage(string bundle)
        {
            File.Delete(client.Folder["package/" + bundle]);
            client.UnlistFromPackage(bundle);
            client.Edit("package/Data/version.xml", "isStreamingAssets=\"0\"", "isStreamingAssets=\"1\"");
        }

        /// <summary>Makes the package one that lacks a file of the data archive, such as "Data/Table/Fish.dat".</summary>
        public void LeaveOutOfData(string path)
        {
            using (var archive = ZipFile.Open(client.Folder["package/Data.zip"], ZipArchiveMode.Update))
                archive.GetEntry(Path.GetRelativePath("Data", path))!.Delete();
            client.UnlistFromPackage(path);
        }

        private void UnlistFromPackage(string path)
        {
            var index = IndexFile.Read(client.Folder["package/" + IndexFile.Name]);
            client.Folder.Write("package/" + IndexFile.Name, IndexFile.Write(index.Where(entry => entry.fileName != path)));
        }

        /// <summary>Has the server answer with a version file of these elements.</summary>
        public void Offer(string elements) => client.Folder.Write("update-site/versions/12/version.xml", $"<root>{elements}</root>");

        public void Edit(string file, string from, string to) =>
            client.Folder.Write(file, File.ReadAllText(client.Folder[file]).Replace(from, to));

        /// <summary>Runs until the status line tells of a failure, and checks that it was logged and that loading has stopped.</summary>
        public void AssertStopsWith(string status)
        {
            client.RunUntil(() => true);
            client.Host.StepUntil(() => client.Status?.Contains(status) == true || AppConst.Res_Loaded);
            client.Host.StepSeconds(10);
            Assert.Contains(status, client.Status);
            Assert.False(AppConst.Res_Loaded);
            Assert.NotEmpty(client.Host.Log.TakeErrors());
        }

        /// <summary>Runs until the login form can show, and gives each new text of the status line on the way.</summary>
        public List<string?> StatusesUntilLogin()
        {
            List<string?> seen = [];
            client.RunUntil(() =>
            {
                if (client.Status is { } status && seen.LastOrDefault() != status)
                    seen.Add(status);
                return AppConst.Res_Loaded;
            });
            return seen;
        }

        /// <summary>The frames that pass until a condition holds.</summary>
        public int FramesUntil(Func<bool> condition)
        {
            var first = client.Host.Stage.Time.Frame;
            client.Host.StepUntil(condition);
            return client.Host.Stage.Time.Frame - first;
        }
    }

    public static byte[] Noise(int length, int seed)
    {
        var bytes = new byte[length];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }
}
