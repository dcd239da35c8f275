namespace Quabstomp.Desktop.Rendering;

/// <summary>The post-process fragment shaders; each runs on Raylib's default vertex shader over a full-screen card.</summary>
static class PostShaders
{
    /// <summary>Shrinks the picture with four bilinear taps; with a threshold of 0 or more it keeps only what is bright.</summary>
    public const string Downsample = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 sourceTexel;
        uniform float threshold;
        out vec4 finalColor;
        void main()
        {
            vec2 o = sourceTexel;
            vec3 c = texture(texture0, fragTexCoord + vec2(-o.x, -o.y)).rgb;
            c += texture(texture0, fragTexCoord + vec2(o.x, -o.y)).rgb;
            c += texture(texture0, fragTexCoord + vec2(-o.x, o.y)).rgb;
            c += texture(texture0, fragTexCoord + vec2(o.x, o.y)).rgb;
            c *= 0.25;
            if (threshold >= 0.0)
            {
                float level = max(c.r, max(c.g, c.b));
                const float knee = 0.2;
                float soft = clamp(level - threshold + knee, 0.0, 2.0 * knee);
                soft = soft * soft / (4.0 * knee + 0.0001);
                c *= max(soft, level - threshold) / max(level, 0.0001);
            }
            finalColor = vec4(c, 1.0);
        }
        """;

    /// <summary>One direction of a 9-tap Gaussian, read in 5 linear fetches; the step sets the width.</summary>
    public const string Blur = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 step;
        out vec4 finalColor;
        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb * 0.2270270270;
            c += (texture(texture0, fragTexCoord + step * 1.3846153846).rgb + texture(texture0, fragTexCoord - step * 1.3846153846).rgb) * 0.3162162162;
            c += (texture(texture0, fragTexCoord + step * 3.2307692308).rgb + texture(texture0, fragTexCoord - step * 3.2307692308).rgb) * 0.0702702703;
            finalColor = vec4(c, 1.0);
        }
        """;

    /// <summary>The scene, blurred towards its edges by the focus amount, with the glow added on top.</summary>
    public const string Combine = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D bloomTexture;
        uniform sampler2D blurTexture;
        uniform float bloomStrength;
        uniform float focusBlur;
        out vec4 finalColor;
        void main()
        {
            vec3 scene = texture(texture0, fragTexCoord).rgb;
            if (focusBlur > 0.0)
            {
                float edge = smoothstep(0.1, 0.65, length((fragTexCoord - 0.5) * vec2(1.0, 0.85)) * 1.3);
                scene = mix(scene, texture(blurTexture, fragTexCoord).rgb, clamp(edge * focusBlur, 0.0, 1.0));
            }
            vec3 glow = bloomStrength > 0.0 ? texture(bloomTexture, fragTexCoord).rgb * bloomStrength : vec3(0.0);
            finalColor = vec4(scene + glow, 1.0);
        }
        """;
}
