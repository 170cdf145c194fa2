// The sprites of an SVGA movie. Each quad is its image, hanging from the centre of the view box, with its index in the UV's w.
// _VATTex has seven texels for each sprite and frame: a, b, c, d, tx, ty and the opacity.
@queue 3000
@tag RenderType Transparent
@property _MainTex clear
@property _VATTex clear
@blend alpha
@cull off
@depth off

@pass Main
@vertex
uniform sampler2D _VATTex;
uniform int _FrameIndex;
uniform int _FrameCount;
uniform float _Scale;
uniform vec4 _Offset;

// A sign bit, 15 bits of whole number and 16 of fraction.
float readValue(int index)
{
    int width = textureSize(_VATTex, 0).x;
    vec4 bytes = round(texelFetch(_VATTex, ivec2(index % width, index / width), 0) * 255.0);
    float magnitude = mod(bytes.r, 128.0) * 256.0 + bytes.g + bytes.b / 256.0 + bytes.a / 65536.0;
    return bytes.r >= 128.0 ? -magnitude : magnitude;
}

void main()
{
    if (_FrameIndex < 0 || _FrameIndex >= _FrameCount)
    {
        emitVertex(vec3(0.0));
        return;
    }

    int first = (int(aUv0.w + 0.5) * _FrameCount + _FrameIndex) * 7;
    float a = readValue(first);
    float d = readValue(first + 3);
    // b and c are stored negated where a and d have opposite signs.
    vec2 skew = vec2(readValue(first + 1), readValue(first + 2)) * (sign(a) * sign(d) < 0.0 ? -1.0 : 1.0);
    vec2 shift = vec2(readValue(first + 4), readValue(first + 5));
    float opacity = clamp(readValue(first + 6), 0.0, 1.0);

    // The movie's y points down. A sprite that cannot be seen shrinks to a point, and so costs no pixels.
    const vec2 flip = vec2(1.0, -1.0);
    vec2 inViewBox = mat2(a, skew.x, skew.y, d) * (aPosition.xy * flip) + shift;
    emitVertex(vec3((inViewBox * flip - _Offset.xy) * _Scale * sign(opacity), 0.0));
    vColor.a *= opacity;
}

@fragment
uniform sampler2D _MainTex;

void main()
{
    fragColor = texture(_MainTex, vUv0.xy) * vColor;
    if (fragColor.a < 0.002)
        discard;
}
