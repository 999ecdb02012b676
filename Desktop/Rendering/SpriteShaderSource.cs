namespace Desktop;

/// <summary>GLSL 330 source of the one sprite shader every sprite, image and glyph is drawn with.</summary>
internal static class SpriteShaderSource
{
    public const string Vertex = """
#version 330
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec4 vertexColor;
in vec3 vertexNormal;
uniform mat4 mvp;
out vec2 fragTexCoord;
out vec4 fragColor;
out vec3 fragOverlay;
void main()
{
    fragTexCoord = vertexTexCoord;
    fragColor = vertexColor;
    fragOverlay = vertexNormal;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
""";

    // Order of effects: colour swap and hue on the texel's own colours, then grey, tint, light, flash;
    // the outline fills transparent texels next to opaque ones; masks discard last. The costly steps are
    // compiled only into the full variant, so plain sprites stay cheap on software renderers.
    public const string FragmentBody = """
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform vec4 uTint;
uniform float uAlpha;
uniform vec4 uOverlayColor;
uniform float uOverlayBlend;
uniform vec2 uUvOffset;
uniform vec3 uLight;
uniform float uLitAmount;
#ifdef SPRITE_FULL
uniform sampler2D texture1;
uniform float uGreyscale;
uniform float uOutlineAlpha;
uniform vec4 uOutlineColor;
uniform float uOutlineWidth;
uniform float uHueShift;
uniform vec4 uSwapTarget[6];
uniform vec4 uSwapNew[6];
uniform float uSwapTolerance[6];
uniform int uMaskMode;
uniform vec3 uMaskU;
uniform vec3 uMaskV;
uniform vec4 uMaskUvRect;

vec3 rgb2hsv(vec3 c)
{
    vec4 K = vec4(0.0, -1.0 / 3.0, 2.0 / 3.0, -1.0);
    vec4 p = mix(vec4(c.bg, K.wz), vec4(c.gb, K.xy), step(c.b, c.g));
    vec4 q = mix(vec4(p.xyw, c.r), vec4(c.r, p.yzx), step(p.x, c.r));
    float d = q.x - min(q.w, q.y);
    float e = 1.0e-10;
    return vec3(abs(q.z + (q.w - q.y) / (6.0 * d + e)), d / (q.x + e), q.x);
}

vec3 hsv2rgb(vec3 c)
{
    vec4 K = vec4(1.0, 2.0 / 3.0, 1.0 / 3.0, 3.0);
    vec3 p = abs(fract(c.xxx + K.xyz) * 6.0 - K.www);
    return c.z * mix(K.xxx, clamp(p - K.xxx, 0.0, 1.0), c.y);
}
#endif
out vec4 finalColor;

void main()
{
    vec2 uv = fragTexCoord + uUvOffset;
    vec4 texel = texture(texture0, uv);

#ifdef SPRITE_FULL
    for (int i = 0; i < 6; i++)
    {
        if (uSwapTarget[i].a > 0.0 && uSwapTolerance[i] > 0.0)
        {
            vec3 d = abs(texel.rgb - uSwapTarget[i].rgb);
            if (max(d.r, max(d.g, d.b)) <= uSwapTolerance[i]) { texel.rgb = uSwapNew[i].rgb; break; }
        }
    }

    if (uHueShift != 0.0)
    {
        vec3 hsv = rgb2hsv(texel.rgb);
        hsv.x = fract(hsv.x + uHueShift / 360.0);
        texel.rgb = hsv2rgb(hsv);
    }

    if (uGreyscale > 0.0)
    {
        float grey = dot(texel.rgb, vec3(0.299, 0.587, 0.114));
        texel.rgb = mix(texel.rgb, vec3(grey), clamp(uGreyscale, 0.0, 1.0));
    }
#endif

    vec4 color = texel * fragColor * colDiffuse * uTint;
    color.rgb *= mix(vec3(1.0), uLight, clamp(uLitAmount, 0.0, 1.0));
    color.rgb = mix(color.rgb, uOverlayColor.rgb, clamp(uOverlayBlend, 0.0, 1.0) * uOverlayColor.a);

#ifdef SPRITE_FULL
    if (uOutlineAlpha > 0.0 && texel.a < 0.5)
    {
        vec2 px = uOutlineWidth / vec2(textureSize(texture0, 0));
        float around = 0.0;
        around = max(around, texture(texture0, uv + vec2(px.x, 0.0)).a);
        around = max(around, texture(texture0, uv - vec2(px.x, 0.0)).a);
        around = max(around, texture(texture0, uv + vec2(0.0, px.y)).a);
        around = max(around, texture(texture0, uv - vec2(0.0, px.y)).a);
        around = max(around, texture(texture0, uv + px).a);
        around = max(around, texture(texture0, uv - px).a);
        around = max(around, texture(texture0, uv + vec2(px.x, -px.y)).a);
        around = max(around, texture(texture0, uv + vec2(-px.x, px.y)).a);
        if (around >= 0.5)
            color = vec4(uOutlineColor.rgb, uOutlineColor.a * clamp(uOutlineAlpha, 0.0, 1.0) * fragColor.a * uTint.a);
    }
#endif

    color.a *= uAlpha;

#ifdef SPRITE_FULL
    if (uMaskMode != 0)
    {
        vec2 frag = gl_FragCoord.xy;
        vec2 muv = vec2(dot(uMaskU, vec3(frag, 1.0)), dot(uMaskV, vec3(frag, 1.0)));
        bool inside = muv.x >= 0.0 && muv.x <= 1.0 && muv.y >= 0.0 && muv.y <= 1.0;
        if (inside)
            inside = texture(texture1, uMaskUvRect.xy + muv * uMaskUvRect.zw).a >= 0.5;
        if ((uMaskMode == 1) != inside) discard;
    }
#endif

    finalColor = color;
}
""";

    /// <summary>
    /// Flashes with their values in the vertices: the colour comes already multiplied by tint, light and what the
    /// flash leaves of it, and the flash colour (times its strength) is added, so flashes of any values draw in
    /// one batch.
    /// </summary>
    public const string FragmentFlash = """
#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
in vec3 fragOverlay;
uniform sampler2D texture0;
uniform vec4 colDiffuse;
out vec4 finalColor;

void main()
{
    vec4 color = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
    color.rgb += fragOverlay;
    finalColor = color;
}
""";

    /// <summary>
    /// The vertex stage of the swap program: besides the flash program's inputs, six swap keys and six new colours
    /// per corner (the same on all four), handed on unchanged.
    /// </summary>
    public const string VertexSwap = """
#version 330
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec4 vertexColor;
in vec3 vertexNormal;
layout(location = 4) in vec4 swapKey0;
layout(location = 5) in vec4 swapKey1;
layout(location = 6) in vec4 swapKey2;
layout(location = 7) in vec4 swapKey3;
layout(location = 8) in vec4 swapKey4;
layout(location = 9) in vec4 swapKey5;
layout(location = 10) in vec4 swapNew0;
layout(location = 11) in vec4 swapNew1;
layout(location = 12) in vec4 swapNew2;
layout(location = 13) in vec4 swapNew3;
layout(location = 14) in vec4 swapNew4;
layout(location = 15) in vec4 swapNew5;
uniform mat4 mvp;
out vec2 fragTexCoord;
out vec4 fragColor;
out vec3 fragOverlay;
flat out vec4 fragKey[6];
flat out vec4 fragNew[6];
void main()
{
    fragTexCoord = vertexTexCoord;
    fragColor = vertexColor;
    fragOverlay = vertexNormal;
    fragKey[0] = swapKey0; fragKey[1] = swapKey1; fragKey[2] = swapKey2;
    fragKey[3] = swapKey3; fragKey[4] = swapKey4; fragKey[5] = swapKey5;
    fragNew[0] = swapNew0; fragNew[1] = swapNew1; fragNew[2] = swapNew2;
    fragNew[3] = swapNew3; fragNew[4] = swapNew4; fragNew[5] = swapNew5;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
""";

    /// <summary>
    /// The flash program with the colour swap first, its slots from the vertices: a key's alpha is the tolerance
    /// in whole 1/255 steps, a new colour's alpha says the slot is on. Fighters of any colours draw in one batch.
    /// </summary>
    public const string FragmentSwap = """
#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
in vec3 fragOverlay;
flat in vec4 fragKey[6];
flat in vec4 fragNew[6];
uniform sampler2D texture0;
uniform vec4 colDiffuse;
out vec4 finalColor;

void main()
{
    vec4 texel = texture(texture0, fragTexCoord);
    for (int i = 0; i < 6; i++)
    {
        if (fragNew[i].a > 0.5)
        {
            vec3 d = abs(texel.rgb - fragKey[i].rgb);
            if (max(d.r, max(d.g, d.b)) <= fragKey[i].a + 0.5 / 255.0) { texel.rgb = fragNew[i].rgb; break; }
        }
    }
    vec4 color = texel * fragColor * colDiffuse;
    color.rgb += fragOverlay;
    finalColor = color;
}
""";

    /// <summary>The variant for sprites with no costly effect: tint, alpha, flash, light and scrolling.</summary>
    public const string Fragment = "#version 330\n" + FragmentBody;

    /// <summary>The variant with colour swap, hue, grey, outline and masks as well.</summary>
    public const string FragmentFull = "#version 330\n#define SPRITE_FULL 1\n" + FragmentBody;
}
