/*
 * Checks that an oversized device id file is cut to a bounded id that a second kit on the same
 * folder reads alike.
 */
using Platform;

namespace Game.Tests.Platform.Device;

public class DeviceIdentityTests
{
    [Fact]
    public void A_device_id_file_far_too_long_gives_the_same_bounded_id_every_run()
    {
        var folder = GameKit.TempFolder();
        try
        {
            // Of these 5,000,000 characters 256 remain, and a warning is logged.
            File.WriteAllText(Path.Combine(folder, DeviceIdentity.FileName), new string('a', 5_000_000));

            using (var first = new GameKit(dataFolder: folder, deviceId: null))
            {
                Assert.Equal(new string('a', 256), first.Services.Device.DeviceId);
                Assert.True(first.Logged(Engine.LogLevel.Warning, "longer than an id"));
            }
            // Disposed at the end of the try block, before finally deletes the folder.
            using var second = new GameKit(dataFolder: folder, deviceId: null);
            Assert.Equal(new string('a', 256), second.Services.Device.DeviceId);
        }
        finally { Directory.Delete(folder, true); }
    }
}
